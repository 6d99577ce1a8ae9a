using Greenfold.Engine;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.TestSupport.Farm;

/// <summary>
/// The real gameplay scene booted headless in-process and brought to the full farm through the request
/// operations a player's taps would call: every node, the barn and the market unlocked, every global upgrade
/// bought (4 barn carriers, 4 market points), the golden carrier hired and the tap booster on. Each
/// <see cref="Frame"/> plays the player's part first — orders the batch nodes whenever they wait, serves an
/// affordable customer once the market is full, keeps both boosters running and the input stock topped up —
/// then steps one frame.
/// </summary>
public sealed class FullFarm : System.IDisposable
{
    public const float FrameTime = 1f / 91f;

    /// <summary>Stock below which the player's input counters are refilled, so every batch node keeps producing.</summary>
    public const int StockFloor = FarmProgress.StockFloor;

    private const int StartMoney = 50_000_000;
    private const int StartGems = 10_000;

    private readonly TempFolder _dataDirectory = new("farm-");
    private readonly GameplayState _state;
    private readonly FarmProgress _progress;

    public FullFarm(int seed = 7, float frameTime = FrameTime)
    {
        // Saved to files like the game, so that saves cost what they cost there (serialised on this thread, written on another).
        Preferences = new FilePreferences(_dataDirectory.Path);
        (Runtime, Host) = GameBoot.Start(Preferences, _dataDirectory.Path, seed, tutorial: false, frameTime);
        if (!GameBoot.RunUntilBooted(Runtime, Host)) throw new InvalidOperationException("the gameplay scene did not finish its boot");

        var container = BootstrapApp.App!.SceneContainer!;
        _state = container.Resolve<GameplayState>();
        _progress = new FarmProgress(container);
        World = _progress.World;
        _progress.UnlockAll(StartMoney, StartGems);
    }

    public FilePreferences Preferences { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public WorldRootViewModel World { get; }

    public bool IsFull => _progress.IsFull;

    /// <summary>Steps until the market holds its 20 customers and every carrier is out, then <paramref name="extraFrames"/> more.</summary>
    public void WarmUp(int extraFrames)
    {
        for (var i = 0; i < 200_000 && !IsFull; i++) Frame();
        if (!IsFull) throw new InvalidOperationException("the farm did not fill up");
        for (var i = 0; i < extraFrames; i++) Frame();
    }

    /// <summary>The player's taps, then one frame of the whole simulation.</summary>
    public void Frame()
    {
        _progress.Play();
        Host.Step();
    }

    /// <summary>
    /// A fingerprint of the farm's discrete state: counters, node phases, every character's job and walk, every
    /// entity's flight and the field's plants. Frames that leave it unchanged are the steady frames, in which
    /// nothing new begins (no command, entity, job, walk or flight) and so nothing may be allocated.
    /// Computed without allocating.
    /// </summary>
    public int Fingerprint()
    {
        var w = World;
        var hash = new HashCode();
        foreach (var resource in _state.GameResources) hash.Add(resource.Amount.Value);
        hash.Add(w.Stables.StablesState.Value);
        hash.Add(w.Stables.ProducedGameResourceAmount.Value);
        hash.Add(w.MillViewModel.MillState.Value);
        hash.Add(w.MillViewModel.ProducedGameResourceAmount.Value);
        hash.Add(w.BakeryViewModel.BakeryState.Value);
        hash.Add(w.BakeryViewModel.ProducedGameResourceAmount.Value);
        hash.Add(w.WheatField.FieldState.Value);
        foreach (var plant in w.WheatField.Plants)
        {
            hash.Add(plant.IsSown.Value);
            hash.Add(plant.IsGathered.Value);
        }
        foreach (var carrier in w.Carriers) AddCharacter(ref hash, carrier);
        AddCharacter(ref hash, w.GoldenCarrier.Carrier);
        foreach (var customer in w.Customers)
        {
            AddCharacter(ref hash, customer);
            hash.Add(customer.CustomerOrder.ReceivedGameResource.Amount.Value);
        }
        foreach (var worker in w.WheatField.FieldWorkers) AddCharacter(ref hash, worker);
        foreach (var entity in w.GameResourceEntities)
        {
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(entity));
            hash.Add(entity.IsMoving.Value);
            hash.Add(entity.Destination.Value);
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(entity.Parent.Value));
        }
        return hash.ToHashCode();
    }

    private static void AddCharacter(ref HashCode hash, CharacterViewModel character)
    {
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(character.CurrentState));
        hash.Add(character.IsMoving.Value);
        hash.Add(character.Destination.Value);
    }

    /// <summary>One line of what the farm is doing, for the probe and the soak.</summary>
    public string Status()
    {
        var w = World;
        var moving = 0;
        foreach (var carrier in w.Carriers) if (carrier.IsMoving.Value) moving++;
        return $"money {Amount(GameResourceType.Money)} wheat {Amount(GameResourceType.Wheat)} milk {Amount(GameResourceType.Milk)} " +
            $"flour {Amount(GameResourceType.Flour)} bread {Amount(GameResourceType.Bread)}; stables {w.Stables.StablesState.Value} " +
            $"mill {w.MillViewModel.MillState.Value} bakery {w.BakeryViewModel.BakeryState.Value} field {w.WheatField.FieldState.Value}; " +
            $"{w.Customers.Count} customers, {moving}/{w.Carriers.Count} carriers moving, {w.GameResourceEntities.Count} entities, served {Served}";
    }

    public string Carriers()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in World.Carriers)
            sb.AppendLine($"  {c.Carrier.Version} state {c.CurrentState?.GetType().Name} moving {c.IsMoving.Value} at {c.Position.Value} to {c.Destination.Value} load {c.GameResourceStorage.GameResourceStorage.StoragePoints.Count}");
        return sb.ToString();
    }

    /// <summary>Storage point anchors the scene's anchor map holds now.</summary>
    public int StoragePointAnchors =>
        Runtime.Scenes.FindFirstObjectOfType<Greenfold.Game.World.Containers.StoragePointBinderContainer>()?.StoragePointsMap.Count ?? 0;

    /// <summary>Orders the player has had served so far.</summary>
    public int Served => _progress.Served;

    public int Amount(GameResourceType type) => _state.FindGameResource(type)?.Amount.Value ?? -1;

    public void Dispose()
    {
        GreenfoldGame.Shutdown(Runtime);
        Runtime.Dispose();
        _dataDirectory.Dispose();
    }


}
