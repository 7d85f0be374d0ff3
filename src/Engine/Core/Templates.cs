namespace Engine;

/// <summary>
/// Screens and widgets made "from a resource template" are built by registered builders. A builder
/// gets the (inactive) parent to build under and returns the node it made; components first wake
/// when the finished node is moved to its real parent, so their fields are all set by then.
/// The created node is named after the last segment of its path with "(Clone)" appended.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Node, Node>> Builders = new(StringComparer.Ordinal);

    /// <summary>Makes the stand-in for a path nobody registered; the UI kit installs a visible one.</summary>
    public static Func<string, Node, Node>? MissingFactory { get; set; }

    public static void Register(string path, Func<Node, Node> build) => Builders[path] = build;

    public static bool Exists(string path) => Builders.ContainsKey(path);

    public static IEnumerable<string> Paths => Builders.Keys.OrderBy(p => p, StringComparer.Ordinal);

    public static string CloneName(string path)
    {
        var slash = path.LastIndexOf('/');
        return (slash >= 0 ? path[(slash + 1)..] : path) + "(Clone)";
    }

    /// <summary>Creates a node from the template at the path under the parent (null: a root of the active scene).</summary>
    public static Node Create(string path, Node? parent)
    {
        var staging = new Node("__template_staging");
        staging.SetActive(false);
        Node made;
        try
        {
            if (Builders.TryGetValue(path, out var build))
            {
                made = build(staging);
            }
            else
            {
                EngineLog.Warn($"missing template '{path}'");
                made = MissingFactory?.Invoke(path, staging) ?? new Node("missing", staging);
            }
        }
        catch (Exception ex)
        {
            EngineLoop.ReportError($"building template '{path}'", ex);
            made = MissingFactory?.Invoke(path, staging) ?? new Node("missing", staging);
        }
        if (made.Parent != staging) made.SetParent(staging);
        made.Name = CloneName(path);
        made.TemplatePath = path;
        made.SetParent(parent);
        Node.DestroyImmediate(staging);
        return made;
    }

    /// <summary>Creates a node from the template under the node at an absolute path ("Window/dialog").</summary>
    public static Node Create(string path, string parentPath)
    {
        var parent = Node.FindPath(parentPath);
        if (parent == null) EngineLog.Warn($"parent '{parentPath}' not found for template '{path}'");
        return Create(path, parent);
    }

    internal static void ClearRegistrations() => Builders.Clear();
}
