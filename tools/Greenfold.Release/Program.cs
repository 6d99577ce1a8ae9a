using Greenfold.Release;

// Builds the player's release archives into dist/ (see the README): self-contained, precompiled and trimmed builds
// for Linux, Windows and macOS, each with the assets, the icon, a player README and the licences of what it bundles.
// usage: tools/release.sh [--out DIR] [--rid RID]...   (RIDs: linux-x64 win-x64 osx-x64 osx-arm64; all by default)
try
{
    var options = ReleaseOptions.Parse(args);
    var archives = new ReleaseBuilder(options).BuildAll();
    Console.WriteLine();
    Console.WriteLine($"{"archive",-44} {"size",10}");
    foreach (var a in archives) Console.WriteLine($"{Path.GetFileName(a),-44} {new FileInfo(a).Length / 1048576.0,7:0.0} MB");
    return 0;
}
catch (ReleaseException e)
{
    Console.Error.WriteLine("release: " + e.Message);
    return 1;
}
