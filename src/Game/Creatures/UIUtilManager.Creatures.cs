using Game.Core.UI;

namespace Game.Creatures;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class CreaturesManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The creature panel's controller ("Window/dialog/Monsters").</summary>
        public MonsterSelect? monsterSelect
        {
            get => um.Part<MonsterSelect>();
            set => um.SetPart(value);
        }

        /// <summary>The creature information panel.</summary>
        public CanMonsterInfo? canMonsterInfo
        {
            get => um.Part<CanMonsterInfo>();
            set => um.SetPart(value);
        }
    }
}
