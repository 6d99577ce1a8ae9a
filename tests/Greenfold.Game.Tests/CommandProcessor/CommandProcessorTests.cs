/*
 * Checks the rules the command processor keeps: it needs a handler for the command's type, the
 * handler registered last is the one used, and the callback given to its constructor runs only
 * after a success. Two tests count calls of that callback on a bare processor; the third uses a
 * whole game to look at the stored document.
 */
using Greenfold.Game.Commands;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Commands;

public class CommandProcessorTests
{
    [Fact]
    public void Unregistered_command_fails_with_its_message_and_saves_nothing()
    {
        var saves = 0;
        var processor = new CommandProcessor(() => saves++);
        var error = Assert.Throws<InvalidOperationException>(() => processor.Process(new cmd_UnlockBarn()));
        Assert.Equal("CommandProcessor: No handlers with type cmd_UnlockBarn registered.", error.Message);
        Assert.Equal(0, saves);
    }

    [Fact]
    public void Second_handler_replaces_the_first_and_only_success_saves()
    {
        var saves = 0;
        var processor = new CommandProcessor(() => saves++);
        processor.RegisterHandler(new FixedHandler(true));
        processor.RegisterHandler(new FixedHandler(false));
        Assert.False(processor.Process(new cmd_UnlockMarket()).IsSuccess);
        Assert.Equal(0, saves);
        processor.RegisterHandler(new FixedHandler(true));
        Assert.True(processor.Process(new cmd_UnlockMarket()).IsSuccess);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Failed_command_leaves_the_stored_document_untouched_and_a_successful_one_stores_the_records()
    {
        var game = new GameFixture();
        // One successful command first, so that there is a stored document for the failed one to
        // leave alone.
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        var stored = game.StoredDocument;

        Assert.False(game.Processor.Process(new cmd_SpendGameResource(GameResourceType.Money, 1_000_000)).IsSuccess);
        Assert.Equal(stored, game.StoredDocument);

        // This change goes past the processor and is not saved by itself. The next successful
        // command stores the whole state, the mill's level included.
        game.State.Location.Mill.UpgradeLevel.Value = 4;
        Assert.True(game.Processor.Process(new cmd_UnlockBarn()).IsSuccess);
        Assert.Equal(GameplayStateDocument.SerializeToString(game.State.Data), game.StoredDocument);
    }

    private sealed class FixedHandler(bool success) : ICommandHandler<cmd_UnlockMarket>
    {
        public ICommandResult Handle(cmd_UnlockMarket command) => new cmdResult_Default(success);
    }
}
