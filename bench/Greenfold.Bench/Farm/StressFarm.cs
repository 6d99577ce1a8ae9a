using Greenfold.Game.Services;
using MoltaFW.Infrastructure;

namespace Greenfold.Bench.Farm;

/// <summary>
/// The full farm with <see cref="Factor"/> times its barn carriers, market customers and resource entities in
/// the one scene: customers are kept at that count as they are served and leave, and the nodes' product storages
/// are topped up with produced goods until the farm holds that many entities, which the extra carriers then carry
/// to the barn as they would the farm's own.
/// </summary>
public sealed class StressFarm : IDisposable
{
    private readonly CustomerService _customers;
    private readonly GameResourceEntityService _entities;
    private readonly int _customerTarget;
    private readonly int _entityTarget;
    private int _nextNode;

    public StressFarm(int factor)
    {
        Factor = factor;
        Farm = new FullFarm();
        Farm.WarmUp(extraFrames: 0);
        _customers = BootstrapApp.App!.SceneContainer!.Resolve<CustomerService>();
        _entities = BootstrapApp.App.SceneContainer.Resolve<GameResourceEntityService>();
        _customerTarget = factor * Farm.World.Customers.Count;
        _entityTarget = factor * Math.Max(Entities, 20);
        var carriers = Farm.World.BarnViewModel.Carriers.Count;
        for (var i = carriers; i < factor * carriers; i++) Farm.World.BarnViewModel.Barn.CreateCarrier();
        TopUp();
    }

    public int Factor { get; }

    public FullFarm Farm { get; }

    /// <summary>Carriers (barn, node and golden), customers and field workers on the farm.</summary>
    public int Characters => Farm.World.Carriers.Count + Farm.World.Customers.Count + Farm.World.WheatField.FieldWorkers.Count + 1;

    public int Entities => Farm.World.GameResourceEntities.Count;

    public void Frame()
    {
        TopUp();
        Farm.Frame();
    }

    public void Dispose() => Farm.Dispose();

    private void TopUp()
    {
        while (Farm.World.Customers.Count < _customerTarget && _customers.CreateRandomCustomerData() is { } data) _customers.CreateCustomer(data);
        var nodes = Farm.World.ProductionNodes;
        for (var tries = 0; Entities < _entityTarget && tries < nodes.Count; tries++)
        {
            var node = nodes[_nextNode++ % nodes.Count];
            var storage = node.GameResourceStorage;
            if (storage.IsFull()) continue;
            _entities.CreateGameResourceEntity(node.GameResourceType, storage.GameResourceStorage, storage.Position);
            tries = -1;
        }
    }
}
