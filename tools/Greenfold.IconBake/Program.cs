using Greenfold.Engine.UI.Icons;
using Greenfold.IconBake;

// Paints the game's icon (Greenfold.Engine's AppIcon) into the asset folder: a PNG of every usual size, a .ico for
// Windows and a .icns for macOS.
// usage: dotnet run --project tools/Greenfold.IconBake [-- ASSET_ROOT]
var root = args.Length > 0 ? args[0] : FindAssetRoot();
var folder = Path.Combine(root, "Icon");
Directory.CreateDirectory(folder);
var pngs = new Dictionary<int, byte[]>();
foreach (var size in IconFiles.PngSizes.Concat(IconFiles.IcoSizes).Concat(IconFiles.IcnsSizes.Select(s => s.Size)).Distinct())
    pngs[size] = IconFiles.Png(AppIcon.Render(size), size, size);
foreach (var size in IconFiles.PngSizes) Write($"greenfold-{size}.png", pngs[size]);
Write("greenfold.ico", IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, pngs[s])).ToList()));
Write("greenfold.icns", IconFiles.Icns(IconFiles.IcnsSizes.Select(s => (s.Type, pngs[s.Size])).ToList()));
return 0;

void Write(string name, byte[] data)
{
    var path = Path.Combine(folder, name);
    File.WriteAllBytes(path, data);
    Console.WriteLine($"{name,-22} {data.Length,8} bytes");
}

static string FindAssetRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Greenfold.slnx"))) return Path.Combine(dir.FullName, "assets");
    }
    throw new InvalidOperationException("Run this from inside the repository, or pass the asset folder.");
}
