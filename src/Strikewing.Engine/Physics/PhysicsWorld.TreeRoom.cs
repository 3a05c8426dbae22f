namespace Strikewing.Engine.Physics;

// Room in the solver's tree for a terrain's ground before its first tile goes in (see TreeRoom).
public sealed partial class PhysicsWorld
{
    private readonly TreeRoom treeRoom = new();

    private void MakeTreeRoom(int proxies) => treeRoom.Make(world.DynamicTree, proxies);
}
