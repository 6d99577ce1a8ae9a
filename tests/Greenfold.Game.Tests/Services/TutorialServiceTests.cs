/*
 * Checks that TutorialService finds sequences by name and carries a step change through to the
 * live sequence, the state data and the stored preferences.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Services;

public class TutorialServiceTests
{
    [Fact]
    public void Sequences_are_found_by_exact_name_and_their_steps_are_saved()
    {
        using var farm = new FarmFixture();
        var service = farm.TutorialService;

        Assert.Null(service.GetSequence("FirstSteps"));
        var sequence = service.CreateSequence("FirstSteps");
        service.CreateSequence("Market");

        Assert.Same(sequence, service.GetSequence("FirstSteps"));
        // The lookup is case-sensitive.
        Assert.Null(service.GetSequence("firststeps"));
        Assert.Equal(0, sequence.CurrentStep.Value);

        service.SaveSequenceCurrentStep(sequence, 3);

        Assert.Equal(3, sequence.CurrentStep.Value);
        // Three saves for three changes: two sequences created and one step stored.
        Assert.Equal(3, farm.Saves);
        var stored = Assert.Single(farm.State.Data.TutorialData.TutorialSequenceDataList, d => d.Name == "FirstSteps");
        Assert.Equal(3, stored.CurrentStep);
        Assert.Contains("\"CurrentStep\":3", farm.Preferences.GetString(GameplayStateFactory.StateKey));
    }
}
