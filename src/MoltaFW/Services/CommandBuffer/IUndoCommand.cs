namespace MoltaFW.Services.CommandBuffer;

/// <summary>A recorded change that can be taken back.</summary>
public interface IUndoCommand
{
    void Undo();
}
