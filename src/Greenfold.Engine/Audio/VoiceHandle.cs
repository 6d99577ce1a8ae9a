namespace Greenfold.Engine.Audio;

/// <summary>One playback started on a sound device. The default value is no voice.</summary>
public readonly record struct VoiceHandle(int Id)
{
    public bool IsValid => Id != 0;
}
