using Game.Core.UI;

namespace Game.Activities;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class ActivitiesManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The recharge panel ("Window/dialog/chongzhi").</summary>
        public ChongZhi? chongZhi
        {
            get => um.Part<ChongZhi>();
            set => um.SetPart(value);
        }

        /// <summary>The achievement pop-up; it shows the achievements a reply reached.</summary>
        public ChengJiuDg? chengJiuDg
        {
            get => um.Part<ChengJiuDg>();
            set => um.SetPart(value);
        }
    }
}
