namespace Greenfold.Engine.Audio;

/// <summary>A clip loaded into a sound device. The default value is no sound.</summary>
public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id != 0;
}
