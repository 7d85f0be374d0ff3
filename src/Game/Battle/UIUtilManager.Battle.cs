using Game.Core.UI;

namespace Game.Battle;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class BattleManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The battle screen; set by it once it exists.</summary>
        public PKControl? PC
        {
            get => um.Part<PKControl>();
            set => um.SetPart(value);
        }
    }
}
