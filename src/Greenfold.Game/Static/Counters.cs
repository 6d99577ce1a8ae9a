namespace Greenfold.Game.Static;

/// <summary>Counter arithmetic that stops at the largest (or smallest) value an int holds instead of wrapping round.</summary>
public static class Counters
{
    public static int Add(int amount, int added) => Clamp((long)amount + added);

    public static int Subtract(int amount, int taken) => Clamp((long)amount - taken);

    public static int Multiply(int amount, int factor) => Clamp((long)amount * factor);

    private static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
