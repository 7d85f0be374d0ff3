using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class TutorialManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The new-player guide.</summary>
        public NewPlayerGuide? newPlayerGuide
        {
            get => um.Part<NewPlayerGuide>();
            set => um.SetPart(value);
        }
    }
}
