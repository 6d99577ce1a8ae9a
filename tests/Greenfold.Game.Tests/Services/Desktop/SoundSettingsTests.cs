/*
 * Checks how SoundSettings.LoadVolumes turns the JSON stored under SoundSettings.VolumesKey into a
 * pair of volumes, and that the output of SoundSettings.ToJson reads back unchanged, with a fresh
 * MemoryPreferences for each case.
 */
using Greenfold.Engine.Storage;
using Greenfold.Game.Services.Desktop;

namespace Greenfold.Game.Tests.Services.Desktop;

public class SoundSettingsTests
{
    /// <summary>
    /// The two volumes fall back separately: SoundFx "loud" with Music 0.3 gives 0.8 and 0.3, while
    /// text that is not a JSON object gives both defaults.
    /// </summary>
    [Theory]
    [InlineData(null, 0.8f, 0.6f)]
    [InlineData("{\"SoundFx\":0.25,\"Music\":1}", 0.25f, 1f)]
    [InlineData("{\"Music\":0.1}", 0.8f, 0.1f)]                    // what is missing keeps its default
    [InlineData("{\"SoundFx\":7,\"Music\":-2}", 1f, 0f)]           // out of range is brought into it
    [InlineData("{\"SoundFx\":\"loud\",\"Music\":0.3}", 0.8f, 0.3f)]
    [InlineData("not json", 0.8f, 0.6f)]
    [InlineData("[0.1,0.2]", 0.8f, 0.6f)]
    public void Stored_volumes_are_read_back_and_a_damaged_value_falls_back_to_its_default(string? stored, float soundFx, float music)
    {
        var preferences = new MemoryPreferences();
        if (stored != null) preferences.SetString(SoundSettings.VolumesKey, stored);
        Assert.Equal((soundFx, music), SoundSettings.LoadVolumes(preferences));
    }

    /// <summary>
    /// 0.125 and 0.75 are exact binary fractions, so the round trip needs no tolerance.
    /// </summary>
    [Fact]
    public void The_stored_form_reads_back_as_written() =>
        Assert.Equal((0.125f, 0.75f), SoundSettings.LoadVolumes(Stored(SoundSettings.ToJson(0.125f, 0.75f))));

    private static MemoryPreferences Stored(string json)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(SoundSettings.VolumesKey, json);
        return preferences;
    }
}
