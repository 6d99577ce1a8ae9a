/*
 * Builds the release archives once through the script and then checks them from three sides. The
 * fixture runs the build in its constructor and keeps the version, log, exit code and output
 * folder, which the tests share and read without changing. One test turns a failed build into a
 * failure with the log's tail, while the others skip on it, so a broken build is reported once.
 * The zip test reads executables as raw bytes with the small PE and Mach-O parsers at the end of
 * the class. The Linux test unpacks the archive and starts the game several times against one home
 * folder, so its steps depend on their order.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;

namespace Greenfold.Faults.Release;

/// <summary>
/// The release archives as a player gets them: tools/release.sh builds all four; the Linux one is unpacked into an
/// empty folder (with a space in its name) and started with a clean environment (no dotnet on PATH, no SDK
/// variables, a fresh HOME); the others are checked for what their platform needs.
/// </summary>
[Trait("Suite", "release")]
public sealed class ReleaseArchiveTests : IClassFixture<ReleaseArchiveTests.Archives>
{
    private readonly Archives _archives;
    private readonly ITestOutputHelper _output;

    public ReleaseArchiveTests(Archives archives, ITestOutputHelper output)
    {
        _archives = archives;
        _output = output;
    }

    /// <summary>Builds the archives once for the whole class.</summary>
    public sealed class Archives : IDisposable
    {
        /// <summary>
        /// A script that fails does not throw here: its exit code and output are stored, and the
        /// tests decide what to make of them. An exception in this constructor would instead fail
        /// the whole class without the build log.
        /// </summary>
        public Archives()
        {
            Repository = FindRepository();
            // Single() throws when the props file has no Version element or more than one, so the
            // archive names cannot be built from an ambiguous version.
            Version = XDocument.Load(System.IO.Path.Combine(Repository, "Directory.Build.props")).Descendants("Version").Single().Value.Trim();
            Output = new TempFolder("release-");
            var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { System.IO.Path.Combine(Repository, "tools", "release.sh"), "--out", Output.Path }) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            // Standard error is drained in the background while standard output is read to its
            // end. Reading them one after the other could hang: the script would block on a full
            // error pipe while this side still waits for output.
            var stderr = process.StandardError.ReadToEndAsync();
            BuildLog = process.StandardOutput.ReadToEnd() + stderr.GetAwaiter().GetResult();
            process.WaitForExit();
            ExitCode = process.ExitCode;
        }

        public string Repository { get; }
        public string Version { get; }
        internal TempFolder Output { get; }
        public string BuildLog { get; }
        public int ExitCode { get; }

        /// <summary>
        /// The name must match what the script writes, for example
        /// greenfold-{Version}-linux-x64.tar.gz. The path is only composed, not checked for
        /// existence.
        /// </summary>
        public string File(string rid, string extension) => System.IO.Path.Combine(Output.Path, $"greenfold-{Version}-{rid}{extension}");

        /// <summary>
        /// The archives live in this temporary folder, so they stay available until xUnit disposes
        /// the fixture after the class's last test.
        /// </summary>
        public void Dispose() => Output.Dispose();
    }

    [SkippableFact]
    public void The_release_command_builds_every_archive_and_prints_their_sizes()
    {
        // A failed build is an assertion failure in this test alone; the other two call Skip with
        // the same exit code.
        Assert.True(_archives.ExitCode == 0, "tools/release.sh failed:\n" + Tail(_archives.BuildLog));
        foreach (var (rid, extension) in Platforms)
        {
            var file = new FileInfo(_archives.File(rid, extension));
            Assert.True(file.Exists, file.Name + " was not made");
            Suite.Report(_output, $"{file.Name}: {file.Length / 1048576.0:0.0} MB");
            // Self-contained yet trimmed: well above a bare game, well below the untrimmed 86–93 MB.
            Assert.InRange(file.Length, 8L << 20, 60L << 20);
            // The bounds above are shifted megabytes, 8 × 1,048,576 = 8,388,608 and 60 × 1,048,576
            // = 62,914,560 bytes, both inclusive. The log check looks for the file name, not for
            // the size printed beside it.
            Assert.Contains(file.Name, _archives.BuildLog);
        }
    }

    private static readonly (string Rid, string Extension)[] Platforms =
        { ("linux-x64", ".tar.gz"), ("win-x64", ".zip"), ("osx-x64", ".zip"), ("osx-arm64", ".zip") };

    /// <summary>What every archive holds below its top folder, whatever the platform.</summary>
    private static readonly string[] Common =
    {
        "README.txt", "LICENSES/Nunito-font-OFL.txt", "LICENSES/raylib.txt", "LICENSES/Raylib-cs.txt", "LICENSES/System.CommandLine.txt",
        "LICENSES/dotnet-runtime-LICENSE.txt", "LICENSES/dotnet-runtime-THIRD-PARTY-NOTICES.txt",
    };

    /// <summary>What the game's folder holds (beside the executable).</summary>
    private static readonly string[] GameFolder =
    {
        "Greenfold.dll", "Greenfold.Game.dll", "Raylib-cs.dll", "System.Private.CoreLib.dll", "assets/Fonts/Nunito-SemiBold.ttf",
        "assets/Fonts/Nunito-ExtraBold.ttf", "assets/Fonts/OFL.txt", "assets/Configs/BarnConfig.json", "assets/Audio/FarmTune.wav",
        "assets/AppStateSettings/GameplayStateSettings.json", "assets/Icon/greenfold-256.png",
    };

    /// <summary>
    /// Each row gives the runtime identifier, the game's folder below the archive's top folder, the
    /// executable and the native library. The folder is either empty or ends in a slash, because
    /// the test joins the parts by plain concatenation.
    /// </summary>
    public static IEnumerable<object[]> ZipPlatforms => new[]
    {
        new object[] { "win-x64", "", "Greenfold.exe", "raylib.dll" },
        new object[] { "osx-x64", "Greenfold Farm.app/Contents/MacOS/", "Greenfold", "libraylib.dylib" },
        new object[] { "osx-arm64", "Greenfold Farm.app/Contents/MacOS/", "Greenfold", "libraylib.dylib" },
    };

    [SkippableTheory]
    [MemberData(nameof(ZipPlatforms))]
    public void The_windows_and_mac_archives_hold_the_game_for_their_platform(string rid, string gameFolder, string executable, string native)
    {
        Skip(_archives.ExitCode != 0);
        using var zip = ZipFile.OpenRead(_archives.File(rid, ".zip"));
        var top = $"greenfold-{_archives.Version}-{rid}/";
        // Lookup is by exact, case-sensitive name with forward slashes, and ToDictionary throws if
        // an archive holds the same entry twice.
        var entries = zip.Entries.ToDictionary(e => e.FullName);
        var expected = Common.Select(p => top + p)
            .Concat(GameFolder.Concat(new[] { executable, native }).Select(p => top + gameFolder + p));
        var missing = expected.Where(p => !entries.ContainsKey(p)).ToList();
        // This has to pass before the indexers below run: they throw on an absent key, which would
        // hide the list of missing files.
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));

        var exe = Read(entries[top + gameFolder + executable]);
        var lib = Read(entries[top + gameFolder + native]);
        if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.Equal(2, PeSubsystem(exe)); // a windowed program: no console opens beside the game
            Assert.True(PeSubsystem(lib) > 0, native + " is not a Windows library");
            // The whole executable is decoded as UTF-16 from offset 0, so text is found where it
            // starts at an even offset. The rest decodes to junk that the key search passes over.
            var text = Encoding.Unicode.GetString(exe);
            Assert.Equal("Greenfold Farm", VersionValue(text, "ProductName"));
            Assert.Equal("Greenfold Farm", VersionValue(text, "FileDescription"));
            // A prefix is enough for the two version fields, so a value that goes on after the
            // release version is accepted too.
            Assert.StartsWith(_archives.Version, VersionValue(text, "FileVersion"));
            Assert.StartsWith(_archives.Version, VersionValue(text, "ProductVersion"));
            // The four bytes open the PNG signature (0x89, then "PNG"), so the icon's images are
            // counted by their headers, and at least five must be present.
            Assert.True(CountOf(exe, new byte[] { 0x89, 0x50, 0x4E, 0x47 }) >= 5, "the executable carries no icon");
        }
        else
        {
            // Mach-O CPU types: 0x01000000 marks a 64-bit architecture, combined with 12 for ARM
            // or 7 for x86.
            var cpu = rid.EndsWith("arm64", StringComparison.Ordinal) ? 0x0100000C : 0x01000007;
            Assert.Equal((0xFEEDFACFu, cpu), MachO(exe));
            Assert.True(HasMachOSignature(exe), "the executable is not signed, not even ad hoc: Apple silicon refuses to start it");
            // The library may be universal and carry several architectures, so the wanted one must
            // be among them, whereas the executable above must be a thin file for exactly this
            // CPU.
            Assert.Contains(cpu, MachOArchitectures(lib));
            // Unpacked on a Mac the program must be runnable.
            Assert.Equal("755", Convert.ToString((entries[top + gameFolder + executable].ExternalAttributes >> 16) & 0x1FF, 8));
            var plist = Encoding.UTF8.GetString(Read(entries[top + "Greenfold Farm.app/Contents/Info.plist"]));
            // These are literal text matches, so key and string must stand next to each other
            // without white space.
            Assert.Contains("<key>CFBundleExecutable</key><string>Greenfold</string>", plist);
            Assert.Contains($"<key>CFBundleShortVersionString</key><string>{_archives.Version}</string>", plist);
            Assert.Contains("<key>CFBundleIconFile</key><string>greenfold.icns</string>", plist);
            // Parsing is the check itself, since it throws on malformed XML. The DOCTYPE is cut
            // out first so that the parser meets no reference to an external DTD.
            XDocument.Parse(plist.Replace("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">", ""));
            Assert.True(Read(entries[top + "Greenfold Farm.app/Contents/Resources/greenfold.icns"]).AsSpan().StartsWith("icns"u8));
        }
    }

    [SkippableFact]
    public void The_linux_archive_unpacked_into_an_empty_folder_runs_without_dotnet()
    {
        Skip(_archives.ExitCode != 0);
        Xunit.Skip.IfNot(OperatingSystem.IsLinux(), "Runs the Linux build.");
        using var scratch = new TempFolder("unpacked-");
        var folder = System.IO.Path.Combine(scratch.Path, "my games");
        Directory.CreateDirectory(folder);
        TarFile.ExtractToDirectory(new GZipStream(File.OpenRead(_archives.File("linux-x64", ".tar.gz")), CompressionMode.Decompress), folder, false);
        var game = System.IO.Path.Combine(folder, $"greenfold-{_archives.Version}-linux-x64");
        var missing = Common.Concat(GameFolder).Concat(new[] { "Greenfold", "libraylib.so", "greenfold.desktop", "greenfold.png", "install-desktop-entry.sh" })
            .Concat(new[] { 16, 32, 48, 64, 128, 256, 512 }.Select(s => $"icons/hicolor/{s}x{s}/apps/greenfold.png"))
            .Where(p => !File.Exists(System.IO.Path.Combine(game, p))).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        // Other systems have already been skipped above, so here the result rests on the execute
        // bit that unpacking restored from the archive.
        Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(System.IO.Path.Combine(game, "Greenfold")).HasFlag(UnixFileMode.UserExecute));

        var home = System.IO.Path.Combine(scratch.Path, "home");
        // PATH names a folder that exists but holds nothing, so the game cannot find a dotnet, or
        // any other tool, through it.
        var emptyPath = System.IO.Path.Combine(scratch.Path, "bin");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(emptyPath);
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = emptyPath };
        var exe = System.IO.Path.Combine(game, "Greenfold");

        var version = Clean(exe, environment, "--version");
        Assert.True(version.Code == 0, version.Output);
        // Output joins standard output and standard error, so a stray warning on either stream
        // breaks this equality.
        Assert.Equal("Greenfold Farm " + _archives.Version, version.Output.Trim());

        // The clean environment has no XDG_DATA_HOME, so the data folder is expected at its usual
        // place below HOME. The later runs reuse the same HOME and therefore the same data.
        var data = System.IO.Path.Combine(home, ".local", "share", "greenfold");
        var headless = Clean(exe, environment, "--headless", "--autoplay", "--seed", "3", "--run-for", "120");
        Assert.True(headless.Code == 0, headless.Output);
        Assert.True(File.Exists(System.IO.Path.Combine(data, "appStateData_GameplayState.pref")), "no farm was saved in the default data folder");
        // The next start reads the farm the first one saved.
        var again = Clean(exe, environment, "--headless", "--run-for", "5");
        Assert.True(again.Code == 0, again.Output);
        // Exit code 0 is not enough: the data folder must also hold no file with "unreadable" in
        // its name.
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains("unreadable", StringComparison.OrdinalIgnoreCase));

        // The desktop entry installs for this user only and starts the unpacked game, spaces in its path and all.
        var xdg = System.IO.Path.Combine(scratch.Path, "xdg");
        // The script gets the system's tool folders in PATH, unlike the game. XDG_DATA_HOME points
        // into the scratch folder, and that is where the checks below look for the entry and its
        // icon.
        var install = Clean("/bin/sh", new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin", ["XDG_DATA_HOME"] = xdg },
            System.IO.Path.Combine(game, "install-desktop-entry.sh"));
        Assert.True(install.Code == 0, install.Output);
        var entry = File.ReadAllText(System.IO.Path.Combine(xdg, "applications", "greenfold.desktop"));
        // The newline in the expected text pins the end of the line: nothing may follow the quoted
        // path.
        Assert.Contains($"Exec=\"{exe}\"\n", entry);
        Assert.Contains("Icon=greenfold\n", entry);
        Assert.True(File.Exists(System.IO.Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "greenfold.png")));

        var xvfb = new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        // The skip comes this late on purpose of order: the headless and desktop entry checks have
        // run by now and can still fail on a machine without xvfb-run.
        Xunit.Skip.If(xvfb == null, "xvfb-run is not installed: the windowed run was left out (the CI script installs it).");
        var shot = System.IO.Path.Combine(scratch.Path, "unpacked.png");
        var auth = System.IO.Path.Combine(scratch.Path, "Xauthority");
        var inner = string.Join(' ', new[] { exe, "--run-for", "2", "--screenshot", shot, "--window-size", "720x1280" }.Select(Quote));
        // xvfb-run itself inherits the test's environment and sets DISPLAY and XAUTHORITY. The
        // inner shell expands those two, and env -i then drops everything else, so the game sees
        // four variables. The paths go through Quote because they pass through that shell, and
        // exec lets the game's exit code come back as the result.
        var windowed = Run(xvfb!, null, "-a", "-f", auth, "-s", "-screen 0 1280x1400x24", "/bin/sh", "-c",
            $"exec env -i HOME={Quote(home)} PATH={Quote(emptyPath)} DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" {inner}");
        Assert.True(windowed.Code == 0, windowed.Output);
        Assert.True(File.Exists(shot), "no screenshot: " + windowed.Output);
        Assert.True(new FileInfo(shot).Length > 50_000, "the screenshot is nearly empty");
        var keep = Environment.GetEnvironmentVariable("GREENFOLD_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, System.IO.Path.Combine(keep, "unpacked-linux.png"), overwrite: true);
        }
        // The text was drawn with the font the archive brought, not one of this machine's.
        var log = Directory.GetFiles(System.IO.Path.Combine(data, "logs")).OrderBy(File.GetLastWriteTimeUtc).Last();
        Assert.Contains($"UI font: {game}/assets/Fonts/Nunito-SemiBold.ttf and {game}/assets/Fonts/Nunito-ExtraBold.ttf", File.ReadAllText(log));
    }

    private static (int Code, string Output) Clean(string program, IDictionary<string, string> environment, params string[] args) =>
        Run(program, environment, args);

    /// <summary>Runs <paramref name="program"/>; with <paramref name="environment"/> it is the whole environment.</summary>
    private static (int Code, string Output) Run(string program, IDictionary<string, string>? environment, params string[] args)
    {
        // Arguments go through ArgumentList, which keeps one with spaces whole without quoting. A
        // null environment means the child inherits the test's own.
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            info.Environment.Clear();
            foreach (var (k, v) in environment) info.Environment[k] = v;
        }
        using var process = Process.Start(info)!;
        // Both streams are read in the background, so neither pipe can fill up and the timeout
        // below starts at once.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // The limit is 180,000 ms, three minutes. On a timeout the whole process tree is killed,
        // since xvfb-run and the shell start children of their own, and the code -1 fails the
        // callers' checks for 0.
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Wraps a string for a POSIX shell. A quote inside closes the string, adds an escaped quote
    /// and opens it again: it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    /// <summary>
    /// This method hides the Xunit.Skip class inside the test class, which is why the other skips
    /// spell out the namespace.
    /// </summary>
    private void Skip(bool buildFailed) => Xunit.Skip.If(buildFailed, "The release build failed; see the build test.");

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>A value of the version information's string table (UTF-16 key, padding, value).</summary>
    private static string VersionValue(string text, string key)
    {
        // The terminator is part of the search, so a longer key that merely starts the same way is
        // not matched. The comparison is ordinal because a culture-aware one may ignore null
        // characters. From "ProductName", nulls, "Greenfold Farm", null, the trimming and the cut
        // below leave "Greenfold Farm".
        var at = text.IndexOf(key + "\0", StringComparison.Ordinal);
        Assert.True(at >= 0, key + " is not in the file information");
        var rest = text[(at + key.Length)..].TrimStart('\0');
        return rest[..rest.IndexOf('\0')];
    }

    private static int PeSubsystem(byte[] pe)
    {
        // Returns -1 for data that is too short or lacks the "MZ" mark, which fails both callers'
        // checks.
        if (pe.Length < 0x100 || pe[0] != 'M' || pe[1] != 'Z') return -1;
        var header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        // The value at 0x3C is the offset of the PE signature. The signature (4 bytes) and file
        // header (20) come before the optional header, whose subsystem field is at 68. With the
        // header at 128, the field is read at 220.
        return BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 24 + 68));
    }

    /// <summary>
    /// Reads the first two header fields in little-endian order, which suits a thin file for x64 or
    /// arm64.
    /// </summary>
    private static (uint Magic, int Cpu) MachO(byte[] file) =>
        (BinaryPrimitives.ReadUInt32LittleEndian(file), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));

    /// <summary>The CPU types of a thin or universal Mach-O file.</summary>
    private static int[] MachOArchitectures(byte[] file)
    {
        // A universal file starts with a big-endian table: the count at offset 4, then 20-byte
        // records from offset 8, each opening with its CPU type. The second record is therefore
        // read at 28. Any other file is taken as thin.
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE)
        {
            var count = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4));
            return Enumerable.Range(0, count).Select(i => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + i * 20))).ToArray();
        }
        return new[] { MachO(file).Cpu };
    }

    private static bool HasMachOSignature(byte[] file)
    {
        // The load command count is at offset 16 and the commands start after the 32-byte header
        // of a 64-bit file. Each begins with its type and its size, so a first command of 72 bytes
        // puts the second at 104. This shows that a signature is present, not that it is valid.
        var commands = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) == 0x1D) return true; // LC_CODE_SIGNATURE
            at += BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
        }
        return false;
    }

    private static int CountOf(byte[] data, ReadOnlySpan<byte> needle)
    {
        var count = 0;
        // Each round continues after the last match, so overlapping matches are not counted. The
        // needle must not be empty: it would be found at 0 for ever and the span would not shrink.
        for (var span = data.AsSpan(); span.IndexOf(needle) is var i and >= 0; span = span[(i + needle.Length)..]) count++;
        return count;
    }

    /// <summary>
    /// Keeps the last 4,000 characters, where a failing script's final messages stand.
    /// </summary>
    private static string Tail(string text) => text.Length <= 4000 ? text : "…" + text[^4000..];

    private static string FindRepository()
    {
        // Climbs from the test binaries' folder to the first parent that holds the solution file;
        // above the root Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Greenfold.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
