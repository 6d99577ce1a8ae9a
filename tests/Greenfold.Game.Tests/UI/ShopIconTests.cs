using Greenfold.Engine.UI.Icons;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Tests.UI;

public class ShopIconTests
{
    /// <summary>
    /// Every shop row drawn from the shipped upgrades shows a real icon, and the icon with its badge tells the kind of
    /// upgrade and the product it works on: rows of one kind and product look alike, rows of different ones never do.
    /// </summary>
    [Fact]
    public void Every_shop_row_shows_the_icon_of_its_kind_and_product()
    {
        using var run = new GameplaySceneRun();
        var resources = run.Resolve<GameResourceService>();
        var rows = new Dictionary<(string Kind, string Product), (int Icon, int? Badge)>();
        foreach (var upgrade in run.Runtime.Assets.LoadAll<GlobalUpgrade>(Greenfold.Game.Scenes.GameScenes.GlobalUpgradesPath))
        {
            var row = run.Runtime.Templates.Instantiate(PopupTemplates.GlobalUpgradeItemPath, null).GetComponent<GlobalUpgradeItemBinder>()!;
            using var item = new GlobalUpgradeItemViewModel(upgrade, resources);
            row.Bind(item);
            var shown = (row._iconImage!.IconIndex, row._badgeImage!.Transform.Parent!.GameObject.ActiveSelf ? row._badgeImage.IconIndex : (int?)null);
            Assert.NotEqual(IconIds.Info, shown.Item1);
            var product = upgrade.GetType().GetProperty("GameResourceType")?.GetValue(upgrade)?.ToString() ?? "";
            var key = (upgrade.GetType().Name, product);
            if (rows.TryGetValue(key, out var earlier)) Assert.Equal(earlier, shown);
            else
            {
                Assert.DoesNotContain(shown, rows.Values);
                rows[key] = shown;
            }
        }
        Assert.True(rows.Count >= 9, $"only {rows.Count} kinds of upgrade in the shop");
    }
}
