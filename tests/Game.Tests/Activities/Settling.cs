using Game.Tests.Growth;

namespace Game.Tests.Activities;

/// <summary>The activities' flows wait the same way after a tap: the panel's frame, the replies, the frames they start.</summary>
internal static class Settling
{
    public static void Settle(this GrowthRig rig)
    {
        rig.Host.Step(2);
        rig.Idle();
        rig.Host.Step(2);
    }
}
