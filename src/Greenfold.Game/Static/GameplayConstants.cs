using System.Numerics;

namespace Greenfold.Game.Static;

/// <summary>Process-wide values of the gameplay code: the save key prefix, carrier and customer limits, HUD text colours and glyph tags.</summary>
public static class GameplayConstants
{
    /// <summary>Prefix of the save key; the application state's type name follows it.</summary>
    public const string STATE_DATA_KEY = "appStateData_";

    /// <summary>Seconds between two entities a carrier hands over or picks up.</summary>
    public const float CarrierTakeInterval = 0.05f;

    /// <summary>No customer is spawned while this many exist.</summary>
    public const int CustomerMaxCount = 20;

    /// <summary>Seconds between two characters of typed speech text.</summary>
    public const float TextTypingDelay = 0.025f;

    /// <summary>RGBA colour of "enough" texts.</summary>
    public static readonly Vector4 GreenTextColor = new(0f, 1f, 0f, 1f);

    /// <summary>RGBA colour of costs the player cannot afford and of "not enough" texts.</summary>
    public static readonly Vector4 RedTextColor = new(1f, 0f, 0f, 1f);

    /// <summary>RGBA colour of affordable costs.</summary>
    public static readonly Vector4 WhiteTextColor = new(1f, 1f, 1f, 1f);

    public const string MoneyTag = "<sprite=27>";

    public const string GemsTag = "<sprite=24>";
}
