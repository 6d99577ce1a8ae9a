/*
 * Covers text from parsing to drawing: SpriteTagParser splits a string into text and icon runs,
 * Text.GetLayout places those runs on lines, and the canvas raises its content version when the
 * drawn result changes. Layout is asked for directly with an estimating measurer, so that test
 * needs no font, while the version test relies on steps to refresh the canvas.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData("Harvest the wheat", "T:Harvest the wheat")]
    [InlineData("<sprite=27>1.5K", "S:27|T:1.5K")]
    [InlineData("<sprite=27>10 <sprite=24>3<sprite=5>", "S:27|T:10 |S:24|T:3|S:5")]
    [InlineData("<sprite=x>5", "T:<sprite=x>5")]
    [InlineData("cost <sprite=12", "T:cost <sprite=12")]
    [InlineData("<sprite=>a<sprite=-1>b<<sprite=3>", "T:<sprite=>a<sprite=-1>b<|S:3")]
    [InlineData("", "")]
    public void Sprite_tags_become_icon_runs_and_malformed_tags_stay_text(string text, string expected)
    {
        var runs = SpriteTagParser.Parse(text);
        // Writes the runs as one short string to compare, S for an icon index and T for literal
        // text, so a malformed tag shows up inside a T part.
        var shown = string.Join("|", runs.Select(r => r.Kind == TextRunKind.Sprite ? $"S:{r.SpriteIndex}" : $"T:{r.Slice(text).ToString()}"));
        Assert.Equal(expected, shown);
        // The runs cover the string exactly, in order.
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
    }

    [Fact]
    public void Lines_wrap_at_spaces_keep_icons_with_their_word_and_align()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var label = RectTransform.Create("label", canvas.Transform).Place(new Vector2(0.5f), new Vector2(300, 200)).GameObject.AddComponent<Text>();
        label.FontSize = 40;
        label.Alignment = TextAnchor.UpperCenter;
        label.Value = "Sell bread for <sprite=27>250 each";

        var layout = label.GetLayout(EstimatedTextMeasurer.Instance);

        Assert.True(layout.LineCount >= 2);
        // The small excess allows for float rounding against the label's width of 300.
        Assert.All(layout.LineWidths, w => Assert.True(w <= 300.01f));
        var icon = layout.Runs.Single(r => r.Run.Kind == TextRunKind.Sprite);
        Assert.Equal(27, icon.Run.SpriteIndex);
        var amount = layout.Runs.Single(r => r.Run.Kind == TextRunKind.Text && r.Run.Slice(label.Value).StartsWith("250"));
        // No space stands between the tag and "250", so there is no place to break, and the number
        // starts where the icon ends.
        Assert.Equal(icon.Line, amount.Line);
        Assert.Equal(icon.X + icon.Width, amount.X, 3);
        Assert.Equal(0f, layout.Runs[0].Y);
        // Centred: every line has equal space on both sides.
        foreach (var line in layout.Runs.GroupBy(r => r.Line))
        {
            var left = line.Min(r => r.X);
            var right = line.Max(r => r.X + r.Width);
            Assert.Equal(left, 300 - right, 2);
        }

        label.Wrap = false;
        label.ShrinkToFit = true;
        label.MinFontSize = 10;
        // With wrapping off, the one line can fit the width just by shrinking, from 40 down to 10
        // at the least.
        layout = label.GetLayout(EstimatedTextMeasurer.Instance);
        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.FontSize < 40 && layout.Size.X <= 300.01f);
    }

    [Fact]
    public void Canvas_content_version_changes_only_when_something_drawn_changes()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var label = RectTransform.Create("label", canvas.Transform).GameObject.AddComponent<Text>();
        label.Value = "100";
        t.Step();
        var version = canvas.ContentVersion;
        // Idle steps must leave the version alone.
        t.Step(3);
        Assert.Equal(version, canvas.ContentVersion);

        label.Value = "101";
        t.Step();
        Assert.NotEqual(version, canvas.ContentVersion);
        version = canvas.ContentVersion;

        // Scaling leaves the string as it was but changes what is drawn, so it has to count as a
        // change too.
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        t.Step();
        Assert.NotEqual(version, canvas.ContentVersion);
        version = canvas.ContentVersion;

        label.GameObject.SetActive(false);
        t.Step();
        Assert.NotEqual(version, canvas.ContentVersion);
        Assert.Empty(canvas.DrawItems);
    }
}
