using Greenfold.Engine.Audio;
using Greenfold.Game.Content.Sounds;

// Bakes the game's synthesized sounds into the asset folder and prints their shape.
// usage: dotnet run --project tools/Greenfold.SoundBake [-- ASSET_ROOT]
var root = args.Length > 0 ? args[0] : FindAssetRoot();
var folder = Path.Combine(root, SoundRecipes.ClipFolder);
Directory.CreateDirectory(folder);
foreach (var kind in SoundRecipes.Kinds)
{
    var clip = SoundRecipes.Build(kind);
    var path = Path.Combine(root, SoundRecipes.ClipPath(kind) + ".wav");
    File.WriteAllBytes(path, WavFile.Write(clip));
    var samples = clip.Samples;
    float peak = 0f, sum = 0f;
    foreach (var s in samples)
    {
        peak = Math.Max(peak, Math.Abs(s));
        sum += s;
    }
    Console.WriteLine($"{kind,-24} {clip.Duration,6:0.000} s  peak {20 * Math.Log10(peak),6:0.0} dBFS  mean {sum / samples.Length,9:0.000000}  -> {Path.GetRelativePath(root, path)}");
}
return 0;

static string FindAssetRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Greenfold.slnx"))) return Path.Combine(dir.FullName, "assets");
    }
    throw new DirectoryNotFoundException("Run this from inside the repository, or pass the asset folder.");
}
