using Engine;

namespace Game.Activities;

public sealed partial class SignSystem
{
    /// <summary>The seven-day sign-in dialog "SignSystem", titled "连续签到".</summary>
    public static SignSystem BuildTemplate(Node parent) => BuildDialog<SignSystem>(parent, "SignSystem", "连续签到");
}
