using Game.Core.UI;

namespace Game.Adventure;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class AdventureManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The chest pick.</summary>
        public BaoXiang? baoXiang
        {
            get => um.Part<BaoXiang>();
            set => um.SetPart(value);
        }
    }
}
