using System.Numerics;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using CameraRig = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>
/// One goal of a stage over its save record. Progress is measured from <see cref="Activate"/> on; the goal
/// completes once <see cref="CurrentValue"/> reaches <see cref="TargetValue"/> and never becomes incomplete again.
/// Collecting the reward disposes it, which stops the measuring.
/// </summary>
public abstract class GameplayGoal : MoltaFW.IDisposable
{
    private readonly SubscriptionBag _subscriptions = new();
    private bool _disposed;

    protected GameplayGoal(GameplayGoalConfig config, GameplayGoalData data, IDependencyContainer container)
    {
        Config = config;
        Data = data;
        Container = container;
        RewardIcon = container.Resolve<ConfigProvider>().GetGameResourceConfig(config.RewardType).Icon;
        IsCompleted = new Reactive<bool>(data.IsCompleted);
        IsCompleted.MirrorTo(value => data.IsCompleted = value);
        IsRewardTaken = new Reactive<bool>(data.IsRewardTaken);
        IsRewardTaken.MirrorTo(value => data.IsRewardTaken = value);
        CurrentValue = new Reactive<float>(data.CurrentValue);
        CurrentValue.MirrorTo(value => data.CurrentValue = value);
        // Lives as long as the goal's own cell.
        CurrentValue.Subscribe(value =>
        {
            if (value >= TargetValue) Complete();
        });
    }

    public GameplayGoalConfig Config { get; }

    /// <summary>The config's asset name, also the record's name.</summary>
    public string Name => Config.AssetName;

    public string Description => Config.Description;

    public Reactive<bool> IsCompleted { get; }

    public Reactive<bool> IsRewardTaken { get; }

    public Reactive<float> CurrentValue { get; }

    public float TargetValue => Config.TargetValue;

    public GameResourceType RewardType => Config.RewardType;

    public int Reward => Config.Reward;

    /// <summary>Key of the reward resource's icon image.</summary>
    public string RewardIcon { get; }

    public Signal OnDisposed { get; } = new();

    /// <summary>The save record this goal writes into.</summary>
    public GameplayGoalData Data { get; }

    protected IDependencyContainer Container { get; }

    /// <summary>Fires <see cref="OnDisposed"/>, then stops measuring. Later calls do nothing.</summary>
    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        OnDisposed.Emit();
        _subscriptions.Dispose();
    }

    /// <summary>Shows the player where to work on the goal.</summary>
    public abstract void ShowHint();

    /// <summary>Starts measuring progress.</summary>
    public abstract void Activate();

    public virtual void Complete() => IsCompleted.Value = true;

    /// <summary>Keeps a measuring subscription until the goal is disposed.</summary>
    protected void Watch(System.IDisposable subscription) => _subscriptions.Add(subscription);

    /// <summary>Points the camera at a world point. The camera is looked up only now: headless runs have none and never ask for hints.</summary>
    protected void MoveCamera(Vector3 position) => Container.Resolve<CameraRig>().MoveTo(position);
}
