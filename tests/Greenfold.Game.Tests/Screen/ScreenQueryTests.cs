using Greenfold.Engine.Hosting;
using Greenfold.Game.Tests.BootInstructions;

namespace Greenfold.Game.Tests.Screen;

/// <summary>The booted game read and pressed through the screen only, as the bot and the tutorial walk do.</summary>
public class ScreenQueryTests
{
    [Fact]
    public void The_farmers_first_words_are_continued_by_a_tap_on_the_button_the_screen_shows()
    {
        using var run = new GameplaySceneRun(tutorial: true);
        ScreenItem? Continue() => run.Host.Screen().FirstOrDefault(i => i.Id == "GrandpaPopupTapable/Continue");
        run.RunUntil(() => Continue() is { Enabled: true }, 5f, "the farmer's continue button becoming tappable");

        var items = run.Host.Screen();
        Assert.Contains(items, i => i is { Layer: ScreenItemLayer.Label, Owner: "GrandpaPopupTapable" } && i.Label.StartsWith("Well, hello"));
        Assert.Contains(items, i => i is { Layer: ScreenItemLayer.Label } && i.Path.Contains("MoneyCounter") && i.Label == "100");
        // The tutorial keeps the field's tap area closed until the step that asks for a tap on it.
        Assert.DoesNotContain(items, i => i is { Layer: ScreenItemLayer.World, Owner: "Field" });

        Assert.True(run.Host.Tap(Continue()!));
        run.RunUntil(() => run.Host.Screen().Any(i => i.Owner == "GrandpaPopupNonTapable"), 5f, "the farmer's next words");
        run.RunUntil(() => Continue() == null, 1f, "the first bubble fading out");
    }
}
