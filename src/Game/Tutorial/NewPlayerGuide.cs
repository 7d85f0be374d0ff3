using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>
/// The new-player guide and the hooks other screens call through <see cref="ITutorialHooks"/> (the composition root
/// hands it to the UI manager). Its audio source is the voice channel. The guide's chains (highlights, dialogue,
/// lessons) come with the tutorial subsystem; until then the hooks do only what the screens around them rely on.
/// </summary>
public sealed partial class NewPlayerGuide : Behaviour, ITutorialHooks
{
    /// <summary>The voice channel: voice-over clips play here.</summary>
    public AudioChannel? audioSource;

    /// <summary>The player-level ladder panel, shown by the chapter screen's food-chain warning.</summary>
    public Node? shiWuLianGo { get; set; }

    /// <summary>The last hook called, for the screens that wait on it.</summary>
    public string lastHook = "";
}
