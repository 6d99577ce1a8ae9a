/*
 * Measures engine steps over a screen UI that is built once in Setup and never drawn. Setup
 * creates a canvas with a laid-out column of cards and a set of loose panels, then warms the
 * runtime up through Frame. Both benchmarks advance that same runtime; the second queues a pointer
 * move first, so the difference between them is the cost of input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;

namespace Greenfold.Bench.UI;

/// <summary>
/// The screen UI of one frame without drawing: a HUD of 40 rounded panels, 20 icons and 60 labels with inline icons,
/// in layout groups with buttons, laid out and listed once per frame; and the same frame with a pointer move, which
/// also refreshes before input and hit-tests.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private EngineRuntime _runtime = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new EngineRuntime(new EngineOptions { RandomSeed = 1 });
        _runtime.MakeCurrent();
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var column = RectTransform.Create("Goals", canvas.Transform).Place(new Vector2(0f, 1f), new Vector2(700, 100), new Vector2(20, -200));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 12;
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        column.GameObject.AddComponent<ContentSizeFitter>();
        // Each card adds one panel, one icon and three labels. Its row needs 70 + 3 × 180 for the
        // children, 30 for the gaps and 20 for the padding: 660 of the 700 units.
        for (var i = 0; i < 20; i++)
        {
            var card = RectTransform.Create($"Card{i}", column.Transform).Place(new Vector2(0.5f), new Vector2(700, 90));
            card.GameObject.AddComponent<Image>().AsPanel(new Vector4(1f, 0.97f, 0.9f, 1f), 24f, shadow: true);
            card.GameObject.AddComponent<Button>();
            var row = card.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10;
            row.Padding = RectPadding.All(10);
            RectTransform.Create("Icon", card.Transform).Place(new Vector2(0.5f), new Vector2(70, 70)).GameObject.AddComponent<Image>().AsIcon(i % 10);
            for (var k = 0; k < 3; k++)
            {
                var label = RectTransform.Create("Label", card.Transform).Place(new Vector2(0.5f), new Vector2(180, 70)).GameObject.AddComponent<Text>();
                // Every label gets its own number, so card 3 with k = 2 reads 302 after the
                // sprite.
                label.Value = $"<sprite=27>{i * 100 + k}";
            }
        }
        for (var i = 0; i < 20; i++)
        {
            RectTransform.Create($"Panel{i}", canvas.Transform).Place(new Vector2(1f, 1f), new Vector2(200, 80), new Vector2(-20, -20 - i * 90))
                .GameObject.AddComponent<Image>().AsPanel(new Vector4(0.3f, 0.7f, 0.3f, 1f), 20f);
        }
        // Runs the first layouts here, so that the benchmarks measure a settled UI.
        for (var i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 91f);

    [Benchmark]
    public void FrameWithPointerMove()
    {
        _frame++;
        // The move has to be queued before the step that handles it. The x runs from 100 to 299
        // and wraps, so the pointer is at a new place on each call and no move repeats the last
        // one.
        _runtime.EnqueueInput(InputEvent.Move(100 + _frame % 200, 400));
        _runtime.Step(1f / 91f);
    }
}
