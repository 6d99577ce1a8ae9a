/*
 * Groups the save records of the farm's places and boxes; Location builds its runtime objects over
 * these same instances.
 */
namespace Greenfold.Game.State;

public class LocationData
{
    public ProductionNodeData FieldData = new();
    public ProductionNodeData StablesData = new();
    public ProductionNodeData MillData = new();
    public ProductionNodeData BakeryData = new();
    public MarketData MarketData = new();
    public BarnData BarnData = new();
    public List<CharacterBoxData> CharacterBoxes = new();
}
