/*
 * Runs the gameplay scene and checks where a new character box is placed.
 */
using Greenfold.Game.Commands;
using Greenfold.Game.Tests.BootInstructions;

namespace Greenfold.Game.Tests.World.ViewModels;

public class WorldRootViewModelTests
{
    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, 3f)]
    public void Closed_character_boxes_line_up_three_apart_from_a_step_before_the_spawn_anchor(bool openOneFirst, float fourthOffset)
    {
        using var run = new GameplaySceneRun();
        var processor = run.Resolve<CommandProcessor>();
        var boxes = run.World.CharacterBoxes;
        var anchor = run.World.BarnViewModel.CharacterBoxSpawnPosition;
        for (var i = 0; i < 3; i++) processor.Process(new cmd_CreateCharacterBox(i));
        Assert.Equal(new[] { -3f, 0f, 3f }, boxes.Select(b => b.Position.Z - anchor.Z));
        if (openOneFirst) boxes[1].RequestOpen();

        // The offset is 3 × closed boxes − 3: with three closed it is 6, with one of them opened
        // 3. The opened box stays in the list, so the new one is still at index 3.
        processor.Process(new cmd_CreateCharacterBox(3));

        Assert.Equal(fourthOffset, boxes[3].Position.Z - anchor.Z);
        Assert.Equal(anchor.X, boxes[3].Position.X);
    }
}
