using Engine;

namespace Game.Core.Data;

/// <summary>
/// The pictures the application ships in its package for the screens that show before the resource update has
/// brought anything (start-up, login, opening story, role creation): picture "login/bg" is file "login/bg.png" of the
/// package, loaded once by <see cref="Assets"/>. A missing one (a broken install) is logged by the loader and gives
/// the generic picture.
/// </summary>
public static class PackagedArt
{
    public static Sprite Get(string path) => Assets.LoadSprite(path) ?? QvResUtils.GenericPicture;
}
