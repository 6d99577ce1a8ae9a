/*
 * Builds the game with dotnet publish for the requested platforms and packs the results into one
 * archive per platform. ReleaseOptions.Parse turns the command line into settings, and
 * ReleaseBuilder.BuildAll takes the platforms one after another: publish, lay out a staging
 * folder, then write a .tar.gz or .zip from it. Work happens in build/RID under the output folder;
 * publish, RuntimePack and Stage share that layout, so their paths must change together. The
 * staging folder has to be complete before it is packed, because the archive writers take whatever
 * lies in it. Expected failures are thrown as ReleaseException.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using System.Xml.Linq;

namespace Greenfold.Release;

/// <summary>
/// Carries a message meant to be shown to the person running the tool; the entry point prints it
/// and returns exit code 1, while other exception types pass through uncaught.
/// </summary>
public sealed class ReleaseException(string message) : Exception(message);

/// <summary>
/// Parse fills this with a full output path and at least one RID, without duplicates.
/// </summary>
public sealed record ReleaseOptions(string Repository, string Output, IReadOnlyList<string> Rids)
{
    /// <summary>
    /// Serves both as the default set and as the list --rid is checked against. BuildAll picks the
    /// packer by prefix and treats anything that is neither linux nor win as macOS, so a new kind
    /// of platform needs a branch there too.
    /// </summary>
    public static readonly string[] AllRids = { "linux-x64", "win-x64", "osx-x64", "osx-arm64" };

    /// <summary>
    /// Finds the repository before reading any argument, so outside it the tool stops with that
    /// error whatever was passed. A repeated --out overrides the earlier one, while repeated --rid
    /// values add up.
    /// </summary>
    public static ReleaseOptions Parse(string[] args)
    {
        var repo = FindRepository();
        string? output = null;
        var rids = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Both options take a value, so it is fetched before the option is recognised: an
            // unknown word in last place is reported as needing a value, not as unknown. The i++
            // in the cases then steps over the value.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ReleaseException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--out": output = Path.GetFullPath(value); i++; break;
                case "--rid":
                    if (!AllRids.Contains(value)) throw new ReleaseException($"unknown RID {value}; one of {string.Join(", ", AllRids)}.");
                    rids.Add(value);
                    i++;
                    break;
                default: throw new ReleaseException($"unknown option {args[i]}; usage: tools/release.sh [--out DIR] [--rid RID]...");
            }
        }
        // Dropping duplicates keeps the order given and avoids building a platform twice: win-x64,
        // osx-x64, win-x64 becomes win-x64, osx-x64.
        return new ReleaseOptions(repo, output ?? Path.Combine(repo, "dist"), rids.Count > 0 ? rids.Distinct().ToList() : AllRids);
    }

    private static string FindRepository()
    {
        // Walks up from the current directory first, then from the tool's own binaries, so a start
        // elsewhere still works if the tool was built inside the repository. The nearest folder
        // holding the solution file wins.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Greenfold.slnx"))) return dir.FullName;
        throw new ReleaseException("run this from inside the repository.");
    }
}

/// <summary>Publishes the game for each RID and packs the platform's archive.</summary>
public sealed class ReleaseBuilder(ReleaseOptions options)
{
    /// <summary>
    /// Also names the .app folder in PackMac, so changing it renames the bundle the player sees.
    /// </summary>
    public const string AppName = "Greenfold Farm";
    public const string BundleId = "farm.greenfold.game";

    private readonly string _packaging = Path.Combine(options.Repository, "packaging");

    /// <summary>The version, from its one place (Directory.Build.props).</summary>
    public string Version { get; } = ReadVersion(options.Repository);

    /// <summary>
    /// Returns archive paths in the order of the RIDs. The first failure ends the run; archives
    /// finished before it stay on disk.
    /// </summary>
    public List<string> BuildAll()
    {
        Directory.CreateDirectory(options.Output);
        var archives = new List<string>();
        foreach (var rid in options.Rids)
        {
            Console.WriteLine($"== {rid}");
            var publish = Publish(rid);
            archives.Add(rid.StartsWith("linux", StringComparison.Ordinal) ? PackLinux(rid, publish)
                : rid.StartsWith("win", StringComparison.Ordinal) ? PackWindows(rid, publish)
                : PackMac(rid, publish));
        }
        return archives;
    }

    /// <summary>
    /// Used for both the archive's file name and its single top folder, so unpacking
    /// greenfold-{Version}-linux-x64.tar.gz gives a folder of the same name.
    /// </summary>
    public string BaseName(string rid) => $"greenfold-{Version}-{rid}";

    /// <summary>
    /// A self-contained build: the .NET runtime inside, every assembly precompiled for the platform, the framework's
    /// unused code trimmed away (the game's own assemblies are kept whole, they find types by reflection).
    /// Each RID builds in a folder of its own, so no file of one platform's build leaks into another's.
    /// </summary>
    private string Publish(string rid)
    {
        var work = Path.Combine(options.Output, "build", rid);
        var publish = Path.Combine(work, "publish");
        // CopyTree later takes everything in this folder, so a file left from an earlier build
        // would be shipped. The artifacts folder beside it is kept.
        if (Directory.Exists(publish)) Directory.Delete(publish, true);
        // The artifacts path is also where RuntimePack looks for the restore's
        // project.assets.json, and the self-contained build is what puts the runtime pack into the
        // deps file it reads.
        Run("dotnet", "publish", Path.Combine(options.Repository, "src", "Greenfold", "Greenfold.csproj"),
            "-c", "Release", "-r", rid, "--self-contained", "--nologo",
            "--artifacts-path", Path.Combine(work, "artifacts"), "-o", publish,
            "-p:ReadyToRunBuild=false", "-p:PublishReadyToRun=true", "-p:PublishTrimmed=true", "-p:TrimMode=partial", "-p:SuppressTrimAnalysisWarnings=true",
            "-p:DebugType=none", "-p:DebugSymbols=false", "-p:GenerateDocumentationFile=false");
        return publish;
    }

    private string PackLinux(string rid, string publish)
    {
        var root = Stage(rid, BaseName(rid));
        CopyTree(publish, root);
        AddPlayerFiles(rid, publish, root);
        File.Copy(Path.Combine(_packaging, "greenfold.desktop"), Path.Combine(root, "greenfold.desktop"));
        File.Copy(Path.Combine(_packaging, "install-desktop-entry.sh"), Path.Combine(root, "install-desktop-entry.sh"));
        foreach (var png in Directory.GetFiles(Path.Combine(publish, "assets", "Icon"), "greenfold-*.png"))
        {
            // The size is cut from the file name: greenfold-48.png gives 48 and lands in
            // icons/hicolor/48x48/apps/greenfold.png, the layout icon themes use for lookup by
            // size.
            var size = Path.GetFileNameWithoutExtension(png)["greenfold-".Length..];
            var dir = Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.Copy(png, Path.Combine(dir, "greenfold.png"));
        }
        File.Copy(Path.Combine(publish, "assets", "Icon", "greenfold-256.png"), Path.Combine(root, "greenfold.png"));
        var archive = Path.Combine(options.Output, BaseName(rid) + ".tar.gz");
        // Packs the parent of root, not root itself, so that entry names begin with the top
        // folder. The executable tests rely on that prefix.
        WriteTarGz(Path.GetDirectoryName(root)!, archive, IsExecutable);
        return archive;

        // The slash makes this match a whole file name: greenfold-{Version}-linux-x64/Greenfold is
        // runnable, while a name merely ending in Greenfold is not. Scripts get the bit too.
        static bool IsExecutable(string relative) => relative.EndsWith("/Greenfold", StringComparison.Ordinal) || relative.EndsWith(".sh", StringComparison.Ordinal);
    }

    private string PackWindows(string rid, string publish)
    {
        var root = Stage(rid, BaseName(rid));
        CopyTree(publish, root);
        AddPlayerFiles(rid, publish, root, windowsLineEnds: true);
        var archive = Path.Combine(options.Output, BaseName(rid) + ".zip");
        // Windows does not use Unix execute bits, so no file is marked.
        WriteZip(Path.GetDirectoryName(root)!, archive, _ => false);
        return archive;
    }

    private string PackMac(string rid, string publish)
    {
        // The .app bundle sits inside the top folder, and the README and licences go beside it,
        // where the player can see them without opening the bundle.
        var top = Stage(rid, BaseName(rid));
        var contents = Path.Combine(top, AppName + ".app", "Contents");
        CopyTree(publish, Path.Combine(contents, "MacOS"));
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.Copy(Path.Combine(publish, "assets", "Icon", "greenfold.icns"), Path.Combine(contents, "Resources", "greenfold.icns"));
        // The plist names the executable Greenfold in MacOS and the icon greenfold.icns in
        // Resources, so it must agree with the two copies above.
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist());
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        AddPlayerFiles(rid, publish, top);
        var archive = Path.Combine(options.Output, BaseName(rid) + ".zip");
        // Only the bundle's main program gets the execute bit; without it macOS could not start
        // the app after unpacking.
        WriteZip(Path.GetDirectoryName(top)!, archive, r => r.EndsWith(".app/Contents/MacOS/Greenfold", StringComparison.Ordinal));
        return archive;
    }

    /// <summary>The player README and the licence of every bundled part of others.</summary>
    private void AddPlayerFiles(string rid, string publish, string root, bool windowsLineEnds = false)
    {
        var readme = File.ReadAllText(Path.Combine(_packaging, "README.txt")).Replace("@VERSION@", Version);
        // Reducing to \n first keeps a line that already ends in \r\n from becoming \r\r\n.
        if (windowsLineEnds) readme = readme.Replace("\r\n", "\n").Replace("\n", "\r\n");
        File.WriteAllText(Path.Combine(root, "README.txt"), readme);
        var licences = Path.Combine(root, "LICENSES");
        Directory.CreateDirectory(licences);
        File.Copy(Path.Combine(publish, "assets", "Fonts", "OFL.txt"), Path.Combine(licences, "Nunito-font-OFL.txt"));
        foreach (var file in Directory.GetFiles(Path.Combine(_packaging, "licenses"), "*.txt"))
            File.Copy(file, Path.Combine(licences, Path.GetFileName(file)));
        // The licence texts come from the same runtime pack version that was bundled, so they
        // match what is shipped.
        var runtime = RuntimePack(rid, publish);
        File.Copy(Path.Combine(runtime, "LICENSE.TXT"), Path.Combine(licences, "dotnet-runtime-LICENSE.txt"));
        File.Copy(Path.Combine(runtime, "THIRD-PARTY-NOTICES.TXT"), Path.Combine(licences, "dotnet-runtime-THIRD-PARTY-NOTICES.txt"));
    }

    /// <summary>
    /// The folder of the runtime pack the build bundled (named in its deps file), in the package folders its restore
    /// used (read from the restore's assets file, so a NuGet configuration of another folder is followed).
    /// </summary>
    private string RuntimePack(string rid, string publish)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(publish, "Greenfold.deps.json")));
        var id = $"runtimepack.Microsoft.NETCore.App.Runtime.{rid}/";
        // Library names have the form name/version, so what follows the prefix id is the version.
        // With no match, FirstOrDefault yields a default property whose value kind is Undefined,
        // which the next line tests.
        var library = deps.RootElement.GetProperty("libraries").EnumerateObject().FirstOrDefault(p => p.Name.StartsWith(id, StringComparison.OrdinalIgnoreCase));
        if (library.Value.ValueKind == JsonValueKind.Undefined) throw new ReleaseException($"the {rid} build names no runtime pack; is it self-contained?");
        var version = library.Name[id.Length..];
        var folders = new List<string>();
        var assets = Path.Combine(options.Output, "build", rid, "artifacts", "obj", "Greenfold", "project.assets.json");
        if (File.Exists(assets))
        {
            using var restore = JsonDocument.Parse(File.ReadAllText(assets));
            if (restore.RootElement.TryGetProperty("packageFolders", out var packageFolders))
                folders.AddRange(packageFolders.EnumerateObject().Select(f => f.Name));
        }
        // Folders are tried in order: those of the restore, then this variable, then the default
        // under the user's profile. The first that holds LICENSE.TXT for this version is used.
        if (Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } configured) folders.Add(configured);
        folders.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages"));
        foreach (var folder in folders)
        {
            // NuGet stores packages under lower-case ids, which matters on case-sensitive file
            // systems.
            var dir = Path.Combine(folder, $"microsoft.netcore.app.runtime.{rid}", version);
            if (File.Exists(Path.Combine(dir, "LICENSE.TXT"))) return dir;
        }
        throw new ReleaseException($"the licence of the runtime pack {rid} {version} is in none of {string.Join(", ", folders)}.");
    }

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the XML declaration starts at
    /// the very first character, as XML requires. The blank last line leaves a final newline.
    /// </summary>
    private string InfoPlist() => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key><string>en</string>
          <key>CFBundleDisplayName</key><string>{AppName}</string>
          <key>CFBundleExecutable</key><string>Greenfold</string>
          <key>CFBundleIconFile</key><string>greenfold.icns</string>
          <key>CFBundleIdentifier</key><string>{BundleId}</string>
          <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
          <key>CFBundleName</key><string>{AppName}</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleShortVersionString</key><string>{Version}</string>
          <key>CFBundleVersion</key><string>{Version}</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.simulation-games</string>
          <key>LSMinimumSystemVersion</key><string>12.0</string>
          <key>NSHighResolutionCapable</key><true/>
          <key>NSHumanReadableCopyright</key><string>Copyright © 2027 the Greenfold Farm developers</string>
        </dict>
        </plist>

        """;

    /// <summary>An empty staging folder for <paramref name="rid"/> with the archive's top folder <paramref name="top"/> in it.</summary>
    private string Stage(string rid, string top)
    {
        var stage = Path.Combine(options.Output, "build", rid, "stage");
        // Leftovers would end up in the archive, and the File.Copy calls that do not overwrite
        // would throw on them.
        if (Directory.Exists(stage)) Directory.Delete(stage, true);
        var root = Path.Combine(stage, top);
        Directory.CreateDirectory(root);
        return root;
    }

    private static void CopyTree(string from, string to)
    {
        // Folders are made before files because File.Copy does not create them; this also carries
        // empty folders over.
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>Entries in a fixed order with forward slashes, relative to <paramref name="stage"/>.</summary>
    private static IEnumerable<(string Relative, string Full, bool Directory)> Entries(string stage)
    {
        // Ordinal sorting puts a folder before its contents, since a is a prefix of a/b, and does
        // not vary with the machine's culture or file system order.
        var all = Directory.GetDirectories(stage, "*", SearchOption.AllDirectories).Select(d => (d, true))
            .Concat(Directory.GetFiles(stage, "*", SearchOption.AllDirectories).Select(f => (f, false)));
        return all.Select(e => (Path.GetRelativePath(stage, e.Item1).Replace('\\', '/'), e.Item1, e.Item2))
            .OrderBy(e => e.Item1, StringComparer.Ordinal);
    }

    /// <summary>
    /// Mode 0644: the owner writes, everyone reads.
    /// </summary>
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    /// <summary>
    /// Mode 0755, used for folders too, because entering a folder needs the execute bit.
    /// </summary>
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// Replaces an existing archive. The usings close in reverse, tar, gzip, then file, so the
    /// tar's end and the compressed tail are written before the file closes.
    /// </summary>
    private static void WriteTarGz(string stage, string archive, Func<string, bool> executable)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        // One time for all entries, taken once, rather than the staged files' own times.
        var stamp = DateTimeOffset.UtcNow;
        foreach (var (relative, full, isDir) in Entries(stage))
        {
            var entry = new PaxTarEntry(isDir ? TarEntryType.Directory : TarEntryType.RegularFile, isDir ? relative + "/" : relative)
            {
                Mode = isDir || executable(relative) ? Runnable : Plain,
                ModificationTime = stamp,
            };
            if (isDir)
            {
                tar.WriteEntry(entry);
                continue;
            }
            // WriteEntry reads the stream during the call, so the file can be closed at the end of
            // each round.
            using var data = File.OpenRead(full);
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    private static void WriteZip(string stage, string archive, Func<string, bool> executable)
    {
        // ZipArchiveMode.Create refuses a file that already exists, so a second run would fail
        // without this.
        if (File.Exists(archive)) File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var (relative, full, isDir) in Entries(stage))
        {
            // The trailing slash is what marks a zip entry as a folder.
            var entry = zip.CreateEntry(isDir ? relative + "/" : relative, isDir ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
            // Unix permissions in the high half (kept by macOS's and Linux's unzip), the directory flag in the low one.
            var mode = (int)(isDir ? Runnable | (UnixFileMode)0x4000 : executable(relative) ? Runnable | (UnixFileMode)0x8000 : Plain | (UnixFileMode)0x8000);
            // A folder gets 0x41ED0010, a runnable file 0x81ED0000 and a plain one 0x81A40000.
            // File values set the top bit, so the int is negative; only the bits matter.
            entry.ExternalAttributes = (mode << 16) | (isDir ? 0x10 : 0);
            if (isDir) continue;
            // In Create mode one entry can be written at a time, so this stream must be closed
            // before the next CreateEntry; the using does so at the end of the round.
            using var output = entry.Open();
            using var input = File.OpenRead(full);
            input.CopyTo(output);
        }
    }

    /// <summary>
    /// Runs while the builder is being constructed, so a missing or blank version stops the tool
    /// before anything is built. The first Version element is taken as literal text; MSBuild does
    /// not evaluate it.
    /// </summary>
    private static string ReadVersion(string repository)
    {
        var props = XDocument.Load(Path.Combine(repository, "Directory.Build.props"));
        var version = props.Descendants("Version").FirstOrDefault()?.Value.Trim();
        if (string.IsNullOrEmpty(version)) throw new ReleaseException("Directory.Build.props sets no Version.");
        return version;
    }

    /// <summary>
    /// ArgumentList passes each argument on whole, so paths with spaces need no quoting. Output is
    /// not redirected and shows in the console. The failure message uses args[0], so at least one
    /// argument is required.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new ReleaseException($"could not start {program}.");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new ReleaseException($"{program} {args[0]} failed (exit {process.ExitCode}).");
    }
}
