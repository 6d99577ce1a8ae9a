namespace Greenfold.Game.State;

public class TutorialData
{
    public List<TutorialSequenceData> TutorialSequenceDataList = new();
}
