/*
 * Builds each sound effect and then the music tune, writes them as WAV files under the asset root,
 * and prints a line of levels for each. The root is the first argument or, without one, is found
 * by searching upward from the current directory.
 */
using Greenfold.Engine.Audio;
using Greenfold.Game.Content.Sounds;

// Bakes the game's synthesized sounds and its music into the asset folder and prints their shape.
// usage: dotnet run --project tools/Greenfold.SoundBake [-- ASSET_ROOT]
var root = args.Length > 0 ? args[0] : FindAssetRoot();
// WriteAllBytes does not create folders, so this must come before the clips are baked.
Directory.CreateDirectory(Path.Combine(root, SoundRecipes.ClipFolder));
foreach (var kind in SoundRecipes.Kinds) Bake(SoundRecipes.ClipPath(kind), kind.ToString(), SoundRecipes.Build(kind));
Bake(MusicRecipes.ClipPath, MusicRecipes.TuneName, MusicRecipes.Build());
return 0;

void Bake(string resourcePath, string label, AudioClip clip)
{
    var path = Path.Combine(root, resourcePath + ".wav");
    File.WriteAllBytes(path, WavFile.Write(clip));
    var samples = clip.Samples;
    float peak = 0f, sum = 0f;
    foreach (var s in samples)
    {
        peak = Math.Max(peak, Math.Abs(s));
        sum += s;
    }
    // Peak is relative to full scale 1.0, so 0.5 prints as -6.0 dBFS; a mean away from zero
    // reveals a DC offset.
    Console.WriteLine($"{label,-24} {clip.Duration,6:0.000} s  peak {20 * Math.Log10(peak),6:0.0} dBFS  mean {sum / samples.Length,9:0.000000}  -> {Path.GetRelativePath(root, path)}");
}

static string FindAssetRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Greenfold.slnx"))) return Path.Combine(dir.FullName, "assets");
    }
    throw new DirectoryNotFoundException("Run this from inside the repository, or pass the asset folder.");
}
