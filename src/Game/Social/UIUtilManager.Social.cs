using Game.Core.UI;

namespace Game.Social;

/// <summary>This feature's part of the UI manager: its screens under their names on <see cref="UIUtilManager"/>.</summary>
public static class SocialManagerPart
{
    extension(UIUtilManager um)
    {
        /// <summary>The other player's profile panel.</summary>
        public SeeUserInfo? SUI
        {
            get => um.Part<SeeUserInfo>();
            set => um.SetPart(value);
        }

        /// <summary>The chat poller.</summary>
        public ChatGetMessage? CGM
        {
            get => um.Part<ChatGetMessage>();
            set => um.SetPart(value);
        }

        /// <summary>The friends panel "Window/firents".</summary>
        public FriendsControls? FC
        {
            get => um.Part<FriendsControls>();
            set => um.SetPart(value);
        }

        /// <summary>The mail and notice poller.</summary>
        public HttpGetMsg? HGM
        {
            get => um.Part<HttpGetMsg>();
            set => um.SetPart(value);
        }
    }
}
