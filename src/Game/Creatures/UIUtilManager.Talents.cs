using Game.Core.UI;

namespace Game.Creatures;

/// <summary>The talent panel on the UI manager.</summary>
public static class TalentsManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The talent panel ("Window/dialog/TalentSystem").</summary>
        public TalentSystem? talentSystem
        {
            get => um.Part<TalentSystem>();
            set => um.SetPart(value);
        }
    }
}
