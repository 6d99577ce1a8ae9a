using Greenfold.Engine.Input;
using Greenfold.Faults.Play;

namespace Greenfold.Faults.Soak;

/// <summary>
/// Random pointer and key events, headless, from a new game on: presses, releases, moves and drags anywhere on
/// the screen and off it, wheel turns, any key, several events in one frame. No exception may escape a frame
/// (components' exceptions are rethrown here); the farm is saved and started again at the end.
/// </summary>
[Trait("Suite", "input")]
public sealed class InputFuzzSuite
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PointerButton[] Buttons = Enum.GetValues<PointerButton>();

    private readonly ITestOutputHelper _output;

    public InputFuzzSuite(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_storm_of_random_events_throws_nothing()
    {
        var events = Suite.Count(200_000, 1_000_000);
        var random = Suite.Random(77);
        using var folder = new TempFolder("input-");
        var frames = 0;
        Watchdog.Run("input fuzz", TimeSpan.FromMinutes(Suite.Long ? 120 : 10), () =>
        {
            using var game = new InProcessGame(folder.Path, seed: Suite.Seed);
            var w = game.Runtime.Screen.Width;
            var h = game.Runtime.Screen.Height;
            float X() => random.Next(10) == 0 ? random.Next(-200, w + 200) : random.Next(w);
            float Y() => random.Next(10) == 0 ? random.Next(-200, h + 200) : random.Next(h);
            for (var sent = 0; sent < events;)
            {
                for (var n = random.Next(4); n > 0 && sent < events; n--, sent++)
                {
                    var button = random.Next(8) == 0 ? Buttons[random.Next(Buttons.Length)] : PointerButton.Primary;
                    game.Runtime.EnqueueInput(random.Next(12) switch
                    {
                        0 or 1 or 2 => InputEvent.Down(X(), Y(), button),
                        3 or 4 or 5 => InputEvent.Up(X(), Y(), button),
                        6 or 7 or 8 => InputEvent.Move(X(), Y()),
                        9 => InputEvent.Scroll(random.Next(-5, 6), X(), Y()),
                        10 => InputEvent.KeyPress(Keys[random.Next(Keys.Length)]),
                        _ => InputEvent.KeyRelease(Keys[random.Next(Keys.Length)]),
                    });
                }
                game.Host.Step();
                frames++;
            }
            game.SaveNow();
        });

        // The farm the storm left behind starts again.
        Watchdog.Run("restart after the input fuzz", TimeSpan.FromSeconds(60), () =>
        {
            using var again = new InProcessGame(folder.Path);
            again.RunFor(5);
        });
        Suite.Report(_output, $"input fuzz: {events} events in {frames} frames, no exception, seed {Suite.Seed}");
    }
}
