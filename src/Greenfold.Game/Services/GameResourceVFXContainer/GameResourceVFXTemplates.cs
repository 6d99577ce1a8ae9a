using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Game.Services.Particles;

namespace Greenfold.Game.Services.GameResourceVFX;

/// <summary>The coin and gem bursts of flying rewards: icon pieces scattered over a wide square, released after their flight.</summary>
public static class GameResourceVFXTemplates
{
    public const int MoneyPieces = 10;
    public const int GemsPieces = 8;

    /// <summary>Half-width of the scatter square in canvas units: a burst about the size of a goal card.</summary>
    public const float SpawnRange = 120f;

    /// <summary>Seconds a burst stays out beyond its reservation.</summary>
    public const float LifetimeMargin = 0.15f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(GameResourceVFXContainer.MONEY_VFX_PATH, root => Build(root, IconIds.Money, MoneyPieces, 78f));
        templates.Register(GameResourceVFXContainer.GEMS_VFX_PATH, root => Build(root, IconIds.Gems, GemsPieces, 84f));
    }

    private static void Build(GameObject root, int icon, int pieces, float size)
    {
        RectTransform.Of(root).SizeDelta = Vector2.Zero;
        var vfx = root.AddComponent<GameResourceVFX>();
        vfx._spawnRange = SpawnRange;
        for (var i = 0; i < pieces; i++)
        {
            var rect = RectTransform.Create("Piece" + i, root.Transform).Place(new Vector2(0.5f), new Vector2(size));
            var image = rect.GameObject.AddComponent<Image>().AsIcon(icon);
            image.RaycastTarget = false;
            rect.GameObject.SetActive(false);
            vfx._objects.Add(rect.Transform);
        }
        ParticleEffectTemplates.ReleaseAfter(vfx, GameResourceVFXContainer.ReservationTime(pieces) + LifetimeMargin);
    }
}
