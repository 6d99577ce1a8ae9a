namespace MoltaFW.Services.CommandBuffer;

/// <summary>
/// Undo commands grouped in bunches, one bunch per user action; undo takes back the whole last bunch.
/// </summary>
public sealed class CommandBuffer : IDisposable
{
    private readonly List<UndoCommandBunch> _undoCommandBunchList = new();

    /// <summary>The commands recorded under one bunch id.</summary>
    public sealed class UndoCommandBunch
    {
        private readonly List<IUndoCommand> _undoCommandList = new();

        public UndoCommandBunch(int id) => Id = id;

        public int Id { get; }

        public bool CommandListIsEmpty => _undoCommandList.Count == 0;

        public int CommandCount => _undoCommandList.Count;

        public void Add(IUndoCommand undoCommand) => _undoCommandList.Add(undoCommand);

        /// <summary>Undoes the bunch, newest command first; false when it holds none.</summary>
        public bool Undo()
        {
            if (CommandListIsEmpty) return false;
            // Each command restores the state from before it ran, so the newest has to go first.
            for (var i = _undoCommandList.Count - 1; i >= 0; i--) _undoCommandList[i].Undo();
            return true;
        }
    }

    public IReadOnlyList<UndoCommandBunch> Bunches => _undoCommandBunchList;

    /// <summary>Starts a bunch with <paramref name="id"/>, dropping the previous bunch if nothing was added to it.</summary>
    public void NextCommandBunch(int id)
    {
        if (_undoCommandBunchList.Count > 0 && _undoCommandBunchList[^1].CommandListIsEmpty) _undoCommandBunchList.RemoveAt(_undoCommandBunchList.Count - 1);
        _undoCommandBunchList.Add(new UndoCommandBunch(id));
    }

    /// <summary>Records <paramref name="undoCommand"/> in the last bunch; ignored while there is no bunch.</summary>
    public void AddToCurrentCommandBunch(IUndoCommand undoCommand)
    {
        if (_undoCommandBunchList.Count > 0) _undoCommandBunchList[^1].Add(undoCommand);
    }

    /// <summary>Undoes and drops the last bunch; false only when there is none (an empty bunch counts).</summary>
    public bool UndoLastCommandBunch()
    {
        if (_undoCommandBunchList.Count == 0) return false;
        var last = _undoCommandBunchList[^1];
        last.Undo();
        _undoCommandBunchList.Remove(last);
        return true;
    }

    /// <summary>Drops the first bunch with <paramref name="id"/>, if any.</summary>
    public void RemoveCommand(int id)
    {
        var index = _undoCommandBunchList.FindIndex(b => b.Id == id);
        if (index >= 0) _undoCommandBunchList.RemoveAt(index);
    }

    public void Dispose()
    {
    }
}
