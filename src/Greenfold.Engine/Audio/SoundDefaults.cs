namespace Greenfold.Engine.Audio;

/// <summary>Limits shared by every sound device.</summary>
public static class SoundDefaults
{
    /// <summary>The slowest playback speed; lower pitches are raised to it.</summary>
    public const float MinPitch = 0.05f;

    /// <summary>The fastest playback speed; higher pitches are lowered to it.</summary>
    public const float MaxPitch = 4f;

    public static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;

    public static float ClampVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
}
