/*
 * Records the current step of a tutorial sequence, identified by name.
 */
namespace Greenfold.Game.State;

public class TutorialSequenceData
{
    public string Name = "";
    public int CurrentStep;
}
