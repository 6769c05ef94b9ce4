/*
 * A concrete model for the controller fixtures, adding nothing to its base.
 */
namespace IronLanes.Game.Tests.Fixtures;

internal sealed class SoldierModel : AbstractModel
{
}
