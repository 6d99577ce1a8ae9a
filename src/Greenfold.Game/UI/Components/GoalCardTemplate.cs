/*
 * Builds the goal card in code and hands the parts that change to a GameplayGoalBinder on the same
 * root. The root carries the panel, the canvas group and a button, with description, progress bar
 * and reward laid out on top. A second layer of the card's full size holds the collect button and
 * starts hidden. Labels the binder receives start empty and icons start as money, while the
 * COLLECT caption is fixed.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.UI.Binders.Hud;

namespace Greenfold.Game.UI.Components;

/// <summary>The goal card of the goals panel: the task, its progress, its reward and the collect button.</summary>
public static class GoalCardTemplate
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Meant to run once per root, since it adds components and children without looking for
    /// earlier ones.
    /// </summary>
    public static void Build(GameObject root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(430f, 140f);
        var binder = root.AddComponent<GameplayGoalBinder>();
        binder._canvasGroup = root.AddComponent<CanvasGroup>();
        var card = root.AddComponent<Image>().AsPanel(UiPalette.Cream, 28f, true);
        card.Frame = true;
        card.BorderWidth = 5f;
        card.BorderColor = UiPalette.CreamEdge;
        card.ShadowColor = UiPalette.Shadow;
        card.ShadowOffset = new Vector2(0f, -6f);
        card.ShadowSoftness = 12f;
        // Sits on the root, so the whole card is its press area, not a separate spot.
        binder._showHintButton = root.AddComponent<Button>();
        binder._showHintButton.PressedScale = 0.97f;
        var t = root.Transform;
        var description = UiKit.Rect(t, "Description", new Vector2(0f, 1f), new Vector2(278f, 84f), new Vector2(14f, -4f));
        binder._descriptionText = UiKit.Label(description.Transform, "Text", "", UiReadability.SmallestHudFont, UiPalette.Ink, TextAnchor.MiddleLeft);
        binder._descriptionText.Wrap = true;
        binder._descriptionText.ShrinkToFit = true;
        binder._slider = UiKit.ProgressBar(t, "Progress", new Vector2(0f, 0f), new Vector2(270f, 40f), new Vector2(16f, 14f), UiPalette.Green, 0f);
        // Shares the bar's centre while being 10 units narrower and 2 lower: across, 16 + 135 and
        // 21 + 130 both give 151; upwards, 14 + 20 and 15 + 19 both give 34.
        var progress = UiKit.Rect(t, "ProgressText", new Vector2(0f, 0f), new Vector2(260f, 38f), new Vector2(21f, 15f));
        binder._progressText = UiKit.GameLabel(progress.Transform, "Text", "", UiReadability.SmallestHudFont, UiPalette.InkOutline);
        binder._progressText.Wrap = false;
        binder._progressText.ShrinkToFit = true;

        var reward = UiKit.Rect(t, "Reward", new Vector2(1f, 0.5f), new Vector2(120f, 130f), new Vector2(-10f, 0f));
        binder._rewardIconImage = UiKit.Rect(reward.Transform, "Icon", Center, new Vector2(70f, 70f), new Vector2(0f, 18f)).GameObject.AddComponent<Image>()
            .AsIcon(IconIds.Money);
        binder._rewardIconImage.RaycastTarget = false;
        var rewardText = UiKit.Rect(reward.Transform, "Amount", Center, new Vector2(116f, 44f), new Vector2(0f, -36f));
        binder._rewardText = UiKit.GameLabel(rewardText.Transform, "Text", "", 36f, UiPalette.InkOutline);
        binder._rewardText.Wrap = false;
        binder._rewardText.ShrinkToFit = true;

        var completed = UiKit.Rect(t, "Completed", Center, new Vector2(430f, 140f), Vector2.Zero);
        var glow = completed.GameObject.AddComponent<Image>().AsPanel(new Vector4(0.38f, 0.79f, 0.23f, 0.25f), 28f);
        // The glow spans the whole card, so as a raycast target it would take the presses meant
        // for the root's button.
        glow.RaycastTarget = false;
        binder._getRewardButton = UiKit.Button(completed.Transform, "Collect", "", new Vector2(1f, 0.5f), new Vector2(150f, 118f), new Vector2(-6f, 0f),
            UiPalette.Green, UiPalette.GreenLip);
        // Icon and caption hang under the button's target graphic, so they follow it when it moves
        // or scales. The button must already have that graphic here.
        var face = binder._getRewardButton.TargetGraphic!.Transform;
        binder._rewardIconImage2 = UiKit.Rect(face, "Icon", Center, new Vector2(56f, 56f), new Vector2(0f, 16f)).GameObject.AddComponent<Image>()
            .AsIcon(IconIds.Money);
        binder._rewardIconImage2.RaycastTarget = false;
        var collect = UiKit.Rect(face, "Caption", Center, new Vector2(148f, 42f), new Vector2(0f, -30f));
        var caption = UiKit.GameLabel(collect.Transform, "Text", "COLLECT", UiReadability.SmallestHudFont, UiPalette.OutlineFor(UiPalette.GreenLip));
        caption.Wrap = false;
        caption.ShrinkToFit = true;
        // Switched off only after its children are built; the binder keeps the reference below to
        // reach the hidden layer.
        completed.GameObject.SetActive(false);
        binder._completedVisual = completed.GameObject;
    }
}
