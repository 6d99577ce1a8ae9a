using System.Globalization;

namespace Greenfold.Bench.Farm;

/// <summary>
/// Writes the full farm's save into a data folder, so the windowed game can be opened on a late farm
/// (every building, four market points, a full market) to look at its screen.
/// </summary>
public static class FarmSaveWriter
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: farm-save DIR [FRAMES]");
            return 2;
        }
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var target = Directory.CreateDirectory(args[0]).FullName;
        using var farm = new FullFarm();
        for (var i = 0; i < frames; i++) farm.Frame();
        Greenfold.Game.GreenfoldGame.Shutdown(farm.Runtime);
        foreach (var file in Directory.GetFiles(farm.Preferences.Directory, "*" + Greenfold.Engine.Storage.FilePreferences.Extension))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        Console.WriteLine($"wrote the full farm's save into {target}");
        return 0;
    }
}
