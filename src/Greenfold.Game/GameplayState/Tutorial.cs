using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>Tutorial progress: one sequence per record.</summary>
public sealed class Tutorial
{
    public Tutorial(TutorialData origin)
    {
        Origin = origin;
        foreach (var data in origin.TutorialSequenceDataList) Sequences.Add(new TutorialSequence(data));
        RecordListMirror.Bind(Sequences, origin.TutorialSequenceDataList, sequence => sequence.Data, removes: false);
    }

    public TutorialData Origin { get; }

    public ReactiveList<TutorialSequence> Sequences { get; } = new();

    /// <summary>The player has had the tutorial's free try of that name.</summary>
    public bool HasGivenFreeTry(string name) => Origin.GivenFreeTries?.Contains(name) == true;

    /// <summary>Notes the free try of that name as had; false when it already was.</summary>
    public bool RecordFreeTry(string name)
    {
        if (HasGivenFreeTry(name)) return false;
        (Origin.GivenFreeTries ??= new List<string>()).Add(name);
        return true;
    }

    /// <summary>Builds a sequence over <paramref name="record"/> and adds it (which stores the record).</summary>
    public TutorialSequence CreateSequence(TutorialSequenceData record)
    {
        var sequence = new TutorialSequence(record);
        Sequences.Add(sequence);
        return sequence;
    }
}
