using Game.Core.UI;

namespace Game.Creatures;

/// <summary>The creation lab's part of the UI manager.</summary>
public static class CreationLabManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The creation lab, standing hidden in the dialog layer.</summary>
        public CreateMoester? createMoester
        {
            get => um.Part<CreateMoester>();
            set => um.SetPart(value);
        }
    }
}
