namespace Engine;

/// <summary>
/// A counter of changes to what the renderer collects from the tree: parents, sibling order, activity,
/// enabled components, sorting layers and group settings. Hit-testing reuses the last collected list
/// of graphics while the counter stands still (pointer moves over an unchanged screen).
/// </summary>
public static class SceneStructure
{
    public static long Version { get; private set; }

    public static void Changed() => Version++;
}
