/*
 * Checks the movement and state handling of a character, using a field worker without plants as
 * the simplest one to build. There is no world and no frame loop: each test calls the view model
 * and reads its observables at once, so arrival, completion reports and placement must take effect
 * within the call itself.
 */
using System.Numerics;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class CharacterViewModelTests
{
    /// <summary>
    /// The squared X/Z distance from the origin is compared with 3: 1.73² = 2.99 arrives, 1.74² =
    /// 3.03 has to walk.
    /// </summary>
    [Theory]
    [InlineData(1.73f, 0f, 0f, true)]
    [InlineData(1.74f, 0f, 0f, false)]
    [InlineData(1.2f, 0f, 1.2f, true)] // 2.88 ≤ 3
    [InlineData(1.3f, 0f, 1.3f, false)] // 3.38 > 3
    [InlineData(0f, 50f, 0f, true)] // height is ignored
    [InlineData(1f, -20f, 1f, true)]
    public void A_walk_ends_within_the_arrival_radius_measured_in_the_horizontal_plane(float x, float y, float z, bool arrives)
    {
        var character = new FieldWorkerViewModel(new FieldWorker(), Array.Empty<PlantViewModel>());

        character.MoveTo(new Vector3(x, y, z));

        Assert.Equal(!arrives, character.IsMoving.Value);
        if (arrives) return;
        // The new position is 1.5 short on Z, a squared distance of 2.25, so the position update
        // itself must end the walk.
        character.SetPosition(new Vector3(x, 0, z - 1.5f));
        Assert.False(character.IsMoving.Value);
    }

    [Fact]
    public void Completion_is_reported_for_replaced_states_without_losing_the_current_one()
    {
        var character = new FieldWorkerViewModel(new FieldWorker(), Array.Empty<PlantViewModel>());
        var reports = new List<CharacterState>();
        character.OnStateCompleted.Subscribe(reports.Add);
        var first = new ws_StandAtPoint(character, new Vector3(10, 0, 0));
        var replaced = new ws_StandAtPoint(character, new Vector3(20, 0, 0));
        var current = new ws_StandAtPoint(character, new Vector3(30, 0, 0));

        character.SetCurrentState(first);
        character.SetCurrentState(replaced);
        Assert.Empty(reports); // replacing a standing state reports nothing
        character.SetCurrentState(current);
        Assert.Equal(new Vector3(30, 0, 0), character.Destination.Value);

        // Completing a state that was already replaced still reports it, but only once for two
        // calls, and leaves the current state running.
        replaced.Complete();
        replaced.Complete();
        Assert.Equal(new CharacterState[] { replaced }, reports);
        Assert.Same(current, character.CurrentState);

        // Completing the current state also clears CurrentState, which adds the second report.
        current.Complete();
        Assert.Null(character.CurrentState);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void Placing_hard_moves_without_walking_and_tells_the_presentation()
    {
        var character = new FieldWorkerViewModel(new FieldWorker(), Array.Empty<PlantViewModel>());
        var placed = new List<Vector3>();
        character.OnPositionSetHard.Subscribe(placed.Add);
        character.MoveTo(new Vector3(10, 0, 0));

        // The new point is 1 + 1 = 2 in squared horizontal distance from the destination, inside
        // the limit of 3, despite its height.
        character.SetPositionHard(new Vector3(9, 3, 1));

        Assert.Equal(new[] { new Vector3(9, 3, 1) }, placed);
        Assert.False(character.IsMoving.Value);
        Assert.Equal(EntityType.FieldWorker, character.EntityType);
        Assert.Equal(6f, character.Speed.Value);
    }
}
