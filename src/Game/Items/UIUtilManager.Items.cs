using Game.Core.UI;

namespace Game.Items;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class ItemsManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The bag ("Window/dialog/backpacks").</summary>
        public Backpacks? backpacks
        {
            get => um.Part<Backpacks>();
            set => um.SetPart(value);
        }

        /// <summary>The trade centre ("Window/dialog/shops").</summary>
        public ShopManager? shopManager
        {
            get => um.Part<ShopManager>();
            set => um.SetPart(value);
        }

        /// <summary>The goblin workshop ("Window/dialog/zhuzao").</summary>
        public ZhuZao? zhuZao
        {
            get => um.Part<ZhuZao>();
            set => um.SetPart(value);
        }
    }
}
