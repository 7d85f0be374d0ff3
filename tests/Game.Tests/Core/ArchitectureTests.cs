/*
 * Reads built assemblies and their debug symbols and fails when a type names another one that the
 * layering forbids, or when its namespace does not match its folder. TypeReferences turns metadata
 * and method bodies into (From, To, Where) entries, with Names decoding signatures and attributes
 * into type names, and the tests filter those entries by namespace. SourceFiles supplies the files
 * of each type for the folder test. The probe classes at the end of ArchitectureTests are input
 * for a test of the reader itself, which compares the exact Where texts, so changing such a text
 * in the reader means changing the test too.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Core;

/// <summary>
/// The layering of the client: the shared core (namespace Game.Core and below) names no feature, no feature names the
/// composition root (Game.Main), the features name one another only along the allowed edges and never in a cycle, the
/// engine knows nothing of the game, and each type's namespace follows its folder. Read from the built assemblies'
/// metadata: base types, interfaces, field, property, event and method signatures, custom attributes, generic
/// constraints, and every type, field and method a method body names or catches.
/// </summary>
public class ArchitectureTests
{
    /// <summary>
    /// The features (the second segment of a namespace under Game: Game.Battle.Record is Battle) each feature may name.
    /// Core and Main are not features: every feature names the core, only the composition root names every feature.
    /// A feature not listed names no other. A new edge goes here only when it keeps the table free of cycles; a piece
    /// two features share moves into the core's kit, and a feature reaches another's screen through an entrance
    /// (Core/UI/FeatureEntrances.cs), an event of the UI manager or the tutorial's hooks (Core/UI/ITutorialHooks.cs).
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string[]> AllowedEdges = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Activities"] = ["Adventure", "Battle", "Creatures", "Formation", "Social"],
        ["Adventure"] = ["Battle", "Creatures"],
        ["Battle"] = ["Social"],
        ["Explore"] = ["Battle"],
        ["Items"] = ["Activities", "Adventure", "Creatures"],
        ["MiniGames"] = ["Items", "Social"],
        ["Pvp"] = ["Adventure", "Battle", "Creatures", "Formation", "Items", "Social"],
        ["Tribe"] = ["Adventure", "Battle", "Formation", "Pvp", "Social"],
        ["Tutorial"] = ["Adventure", "Battle", "Creatures", "Social"],
    };

    /// <summary>
    /// Static and lazy, so the game assembly is read once and shared by the tests that need it.
    /// </summary>
    private static readonly Lazy<List<TypeReference>> GameReferences =
        new(() => TypeReferences.Of(typeof(Game.Core.GameStatics).Assembly.Location));

    /// <summary>
    /// A target counts when it begins with "Game." and is not core, so the composition root and
    /// types directly in namespace Game are forbidden here as well as features.
    /// </summary>
    [Fact]
    public void core_refers_to_no_feature_namespace()
    {
        var faults = GameReferences.Value
            .Where(r => IsCore(r.From) && !IsCore(r.To) && r.To.StartsWith("Game.", StringComparison.Ordinal))
            .Select(r => $"{r.From} -> {r.To} ({r.Where})")
            .Distinct()
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();
        Assert.True(faults.Count == 0, "the core refers to features:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Checks every type outside Game.Main, the core's types included.
    /// </summary>
    [Fact]
    public void only_the_composition_root_names_it_no_feature_refers_to_it()
    {
        static bool IsMain(string type) => type.StartsWith("Game.Main.", StringComparison.Ordinal);
        var faults = GameReferences.Value
            .Where(r => !IsMain(r.From) && IsMain(r.To))
            .Select(r => $"{r.From} -> {r.To} ({r.Where})")
            .Distinct()
            .ToList();
        Assert.True(faults.Count == 0, "features refer to the composition root:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void features_refer_to_one_another_only_along_the_allowed_edges()
    {
        // References with an end in the core, in the composition root or outside the game drop out
        // because FeatureOf gives null for them, and so do references within one feature.
        var edges = GameReferences.Value
            .Select(r => (r, From: FeatureOf(r.From), To: FeatureOf(r.To)))
            .Where(e => e.From != null && e.To != null && e.From != e.To)
            .ToList();
        // A feature without an entry in the table fails with its first reference to another
        // feature.
        var faults = edges
            .Where(e => !AllowedEdges.TryGetValue(e.From!, out var to) || !to.Contains(e.To!))
            .Select(e => $"{e.From} -> {e.To}: {e.r.From} -> {e.r.To} ({e.r.Where})")
            .Distinct()
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();
        Assert.True(faults.Count == 0, "references between features outside the allowed edges:\n" + string.Join("\n", faults));

        // The table says what is, not what once was: an edge no reference uses any more leaves it.
        var used = edges.Select(e => (e.From!, e.To!)).ToHashSet();
        // If the last reference from Explore to Battle disappears, for example, this fails until
        // the edge is taken out of AllowedEdges.
        var unused = AllowedEdges.SelectMany(kv => kv.Value.Select(to => (kv.Key, to))).Where(e => !used.Contains(e))
            .Select(e => e.Key + " -> " + e.to).ToList();
        Assert.True(unused.Count == 0, "allowed edges no reference uses:\n" + string.Join("\n", unused));
    }

    [Fact]
    public void the_allowed_edges_name_features_only_and_form_no_cycle()
    {
        // Also refuses an edge from a feature to itself.
        Assert.DoesNotContain(AllowedEdges, kv => kv.Key is "Core" or "Main" || kv.Value.Any(to => to is "Core" or "Main" || to == kv.Key));
        var cycle = CycleIn(AllowedEdges);
        Assert.True(cycle == null, "the allowed edges form a cycle: " + string.Join(" -> ", cycle ?? []));

        // The search itself finds a cycle, also one that does not pass through the first feature it visits.
        Assert.Equal(["B", "C", "D", "B"], CycleIn(new Dictionary<string, string[]> { ["A"] = ["B"], ["B"] = ["C"], ["C"] = ["D"], ["D"] = ["B"] }));
        // Two ways to the same node, A to C directly and through B, are not a cycle; a search that
        // confuses "visited" with "on the path" would fail here.
        Assert.Null(CycleIn(new Dictionary<string, string[]> { ["A"] = ["B", "C"], ["B"] = ["C"] }));
    }

    [Fact]
    public void engine_does_not_refer_to_the_game()
    {
        var engine = typeof(Engine.Node).Assembly;
        // The first check looks at the list of referenced assemblies, the second at each type name
        // the engine's metadata contains.
        Assert.DoesNotContain("Game", engine.GetReferencedAssemblies().Select(a => a.Name));
        Assert.DoesNotContain(TypeReferences.Of(engine.Location), r => r.To.StartsWith("Game.", StringComparison.Ordinal));
    }

    [Fact]
    public void the_reader_sees_references_in_signatures_bodies_attributes_and_constraints()
    {
        // Guards the reader itself: each probe names a type in one place only, and the reader finds it there.
        (Type Probe, Type Named, string Where)[] cases =
        [
            (typeof(BodyProbe), typeof(Game.Battle.BattleScreens), "body Body"),
            (typeof(FieldProbe), typeof(Game.Adventure.BaoXiang), "field generic"),
            (typeof(TypeAttributeProbe), typeof(Game.Adventure.BaoXiang), "attribute of the type"),
            (typeof(FieldAttributeProbe), typeof(Game.Battle.JiangLi), "attribute of field value"),
            (typeof(PropertyAttributeProbe), typeof(Game.Items.JiFenShop), "attribute of property Value"),
            (typeof(MethodAttributeProbe), typeof(Game.Social.HttpGetMsg), "attribute of method Method"),
            (typeof(ParameterAttributeProbe), typeof(Game.Formation.ComZfChoose), "attribute of parameter value of Method"),
            (typeof(ReturnAttributeProbe), typeof(Game.Creatures.CanMonsterInfo), "attribute of the return of Method"),
            (typeof(EnumArgumentProbe), typeof(Game.Battle.Record.PlayStepKind), "attribute of the type"),
            (typeof(GenericArgumentProbe), typeof(Game.Pvp.RiChang), "attribute of the type"),
            (typeof(NamedArgumentProbe), typeof(Game.Activities.ChongZhi), "attribute of the type"),
            (typeof(TypeConstraintProbe<>), typeof(Game.Creatures.ICreatureDialog), "constraint of T"),
            (typeof(MethodConstraintProbe), typeof(Game.Pvp.JinJiChang), "constraint of T of Method"),
            (typeof(CatchProbe), typeof(ProbeException), "catch in Method"),
        ];
        // The probes live in the test assembly, so the reader is run on that one.
        var refs = TypeReferences.Of(typeof(ArchitectureTests).Assembly.Location);
        // Probe, named type and place must all match; finding the type elsewhere in the same probe
        // does not count.
        var missed = cases
            .Where(c => !refs.Any(r => r.From == Name(c.Probe) && r.To == Name(c.Named) && r.Where == c.Where))
            .Select(c => $"{c.Probe.Name}: {c.Named.FullName} ({c.Where})")
            .ToList();
        Assert.True(missed.Count == 0, "the reader missed:\n" + string.Join("\n", missed));
    }

    [Fact]
    public void every_type_s_namespace_follows_its_folder()
    {
        var types = SourceFiles.Of(typeof(Game.Core.GameStatics).Assembly.Location);
        // Types of every kind are seen with their files: a class, a partial one in several, an interface, an enum.
        Assert.Contains(types, t => t.Type == "Game.Core.UI.ITutorialHooks" && t.Files.Contains("Core/UI/ITutorialHooks.cs") && t.Files.Count == 5);
        // An enum has no method bodies, so its file can come only from the type-document records
        // that SourceFiles reads besides the methods.
        Assert.Contains(types, t => t.Type == "Game.Battle.Record.PlayStepKind" && t.Files.SequenceEqual(["Battle/Record/PlayOrder.cs"]));
        Assert.Contains(types, t => t.Type == "Game.Battle.PKControl" && t.Files.Count > 1);
        var faults = new List<string>();
        foreach (var (type, ns, files) in types)
        {
            // A type without a file is a fault only in a namespace beginning with "Game"; others
            // without a file are passed over.
            if (files.Count == 0 && ns.StartsWith("Game", StringComparison.Ordinal))
                faults.Add(type + ": no source file");
            foreach (var file in files)
            {
                // "Core/UI/ITutorialHooks.cs" gives the folder "Core.UI" and so the namespace
                // "Game.Core.UI"; a file directly in the project folder gives "Game".
                string folder = Path.GetDirectoryName(file)!.Replace('/', '.');
                string expected = folder.Length == 0 ? "Game" : "Game." + folder;
                if (ns != expected)
                    faults.Add($"{type} in {file}: namespace {ns}, folder {expected}");
            }
        }
        Assert.True(faults.Count == 0, "namespaces that do not follow the folder:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The dot in the prefix keeps a namespace such as "Game.CoreTools" from counting as core.
    /// </summary>
    private static bool IsCore(string type) => type == "Game.Core" || type.StartsWith("Game.Core.", StringComparison.Ordinal);

    /// <summary>The feature a type of the game belongs to; null for the core, the composition root and anything else.</summary>
    internal static string? FeatureOf(string type)
    {
        if (!type.StartsWith("Game.", StringComparison.Ordinal))
            return null;
        var rest = type.AsSpan("Game.".Length);
        // "Game.Battle.Record.PlayStepKind" leaves "Battle.Record.PlayStepKind", cut at the first
        // dot to "Battle". "Game.X" has no separator, and in "Game.X/Y" the slash comes first, so
        // both are types of namespace Game and give null.
        int end = rest.IndexOfAny('.', '/');
        if (end <= 0 || rest[end] == '/')
            return null; // a type of namespace Game itself
        string feature = rest[..end].ToString();
        return feature is "Core" or "Main" ? null : feature;
    }

    /// <summary>A cycle of the graph as the path that closes it (first node repeated at the end), or null.</summary>
    internal static List<string>? CycleIn(IReadOnlyDictionary<string, string[]> edges)
    {
        var state = new Dictionary<string, bool>(StringComparer.Ordinal); // false: on the path, true: done
        var path = new List<string>();
        // Depth-first search that returns the first cycle met below the node, or null when there
        // is none.
        List<string>? Visit(string node)
        {
            // A finished node cannot lead to a cycle, so it is not searched again. A node still on
            // the path closes one: with the path A, B, C, D and the node B the result is B, C, D,
            // B, without the lead-in A.
            if (state.TryGetValue(node, out bool done))
                return done ? null : [.. path.Skip(path.IndexOf(node)), node];
            state[node] = false;
            path.Add(node);
            // A node that is only a target and has no entry of its own counts as having no edges.
            foreach (var next in edges.TryGetValue(node, out var to) ? to : [])
                if (Visit(next) is { } cycle)
                    return cycle;
            // The node leaves the path before it is marked done, so the path holds just the chain
            // from the start to the current node.
            path.RemoveAt(path.Count - 1);
            state[node] = true;
            return null;
        }
        // Each key is tried as a start, since parts of the graph may not be connected; the sorted
        // order makes the reported cycle the same on every run.
        foreach (var node in edges.Keys.Order(StringComparer.Ordinal))
            if (Visit(node) is { } cycle)
                return cycle;
        return null;
    }

    /// <summary>
    /// Brings a reflection name into the reader's form: '/' for nested types, and the generic
    /// definition, because the full name of a constructed type would also carry its arguments.
    /// </summary>
    private static string Name(Type t) => (t.IsGenericType ? t.GetGenericTypeDefinition() : t).FullName!.Replace('+', '/');

    // ---------------------------------------------------------------- probes of the reader, each naming a type once

    [AttributeUsage(AttributeTargets.All)]
    private sealed class NamesAttribute(object? named) : Attribute
    {
        /// <summary>
        /// Typed as object, so a type or an enum value is stored in the attribute together with its
        /// own type, which the reader has to decode.
        /// </summary>
        public object? Named { get; } = named;
        /// <summary>
        /// Settable, so that it can be given as a named argument, which the metadata stores apart
        /// from the constructor's arguments.
        /// </summary>
        public Type? Also { get; set; }
    }

    private sealed class ProbeException : Exception;

    private sealed class BodyProbe
    {
        /// <summary>
        /// Read and not run: the call names BattleScreens in the method body, while the void
        /// signature does not.
        /// </summary>
        public static void Body() => Game.Battle.BattleScreens.Register();
    }

    private sealed class FieldProbe
    {
        /// <summary>
        /// The type sits two generic levels deep, so it is found only if type arguments are
        /// followed all the way down.
        /// </summary>
        public List<Func<Game.Adventure.BaoXiang?>>? generic = null;
    }

    [Names(typeof(Game.Adventure.BaoXiang))]
    private sealed class TypeAttributeProbe;

    private sealed class FieldAttributeProbe
    {
        [Names(typeof(Game.Battle.JiangLi))]
        public int value = 0;
    }

    private sealed class PropertyAttributeProbe
    {
        [Names(typeof(Game.Items.JiFenShop))]
        public int Value => 0;
    }

    private sealed class MethodAttributeProbe
    {
        [Names(typeof(Game.Social.HttpGetMsg))]
        public static void Method() { }
    }

    private sealed class ParameterAttributeProbe
    {
        public static int Method([Names(typeof(Game.Formation.ComZfChoose))] int value) => value;
    }

    private sealed class ReturnAttributeProbe
    {
        [return: Names(typeof(Game.Creatures.CanMonsterInfo))]
        public static int Method() => 0;
    }

    /// <summary>
    /// The enum is defined in the game assembly and not in this one, so decoding its value takes
    /// the way through the loaded assemblies in GetUnderlyingEnumType.
    /// </summary>
    [Names(Game.Battle.Record.PlayStepKind.Result)]
    private sealed class EnumArgumentProbe;

    /// <summary>
    /// Leads the reader through two generic types and an array before it reaches the type.
    /// </summary>
    [Names(typeof(Dictionary<string, List<Game.Pvp.RiChang[]>>))]
    private sealed class GenericArgumentProbe;

    [Names(null, Also = typeof(Game.Activities.ChongZhi))]
    private sealed class NamedArgumentProbe;

    private sealed class TypeConstraintProbe<T> where T : Game.Creatures.ICreatureDialog;

    private sealed class MethodConstraintProbe
    {
        /// <summary>
        /// The named type is an argument of the constraint's interface and appears in neither the
        /// signature nor the body.
        /// </summary>
        public static bool Method<T>(T value) where T : IEquatable<Game.Pvp.JinJiChang> => value is not null;
    }

    private sealed class CatchProbe
    {
        public static bool Method(Action action)
        {
            try
            {
                action();
                return true;
            }
            catch (ProbeException)
            {
                return false;
            }
        }
    }
}

/// <summary>One reference from a type to another, by full name (nested types with '/'), and where it was seen.</summary>
internal readonly record struct TypeReference(string From, string To, string Where);

/// <summary>Reads every type reference of an assembly's own types from its metadata.</summary>
internal static class TypeReferences
{
    /// <summary>
    /// Maps each opcode's value to its kind of operand, which tells Tokens how many bytes to step
    /// over. Two-byte opcodes have negative values here, since Value is a short.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Goes through every type definition, nested and compiler-made ones included, so code inside
    /// lambdas and iterators is read too. The same reference may be listed many times; callers
    /// remove duplicates where it matters.
    /// </summary>
    public static List<TypeReference> Of(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new Names(md);
        var result = new List<TypeReference>();

        foreach (var th in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(th);
            string from = OwnerName(md, th);
            void Add(IEnumerable<string> tos, string where)
            {
                foreach (var to in tos)
                    result.Add(new TypeReference(from, to, where));
            }
            // The prefix is added here, so callers pass just the place, as in "the type" or "field
            // value".
            void AddAttributes(CustomAttributeHandleCollection attributes, string where) => Add(names.OfAttributes(attributes), "attribute of " + where);
            // The suffix is empty for a type's own parameters and " of " plus the name for a
            // method's, which gives "constraint of T" and "constraint of T of Method".
            void AddGenericParameters(GenericParameterHandleCollection parameters, string of)
            {
                foreach (var gh in parameters)
                {
                    var g = md.GetGenericParameter(gh);
                    string name = md.GetString(g.Name) + of;
                    AddAttributes(g.GetCustomAttributes(), "generic parameter " + name);
                    foreach (var ch in g.GetConstraints())
                    {
                        var c = md.GetGenericParameterConstraint(ch);
                        Add(names.OfEntity(c.Type), "constraint of " + name);
                        AddAttributes(c.GetCustomAttributes(), "constraint of " + name);
                    }
                }
            }

            // Interfaces, for example, have no base type; their handle is nil and is passed over.
            if (!type.BaseType.IsNil)
                Add(names.OfEntity(type.BaseType), "base");
            AddAttributes(type.GetCustomAttributes(), "the type");
            AddGenericParameters(type.GetGenericParameters(), "");
            foreach (var ih in type.GetInterfaceImplementations())
            {
                var i = md.GetInterfaceImplementation(ih);
                Add(names.OfEntity(i.Interface), "interface");
                AddAttributes(i.GetCustomAttributes(), "an interface");
            }
            foreach (var fh in type.GetFields())
            {
                var f = md.GetFieldDefinition(fh);
                string name = md.GetString(f.Name);
                Add(f.DecodeSignature(names, null), "field " + name);
                AddAttributes(f.GetCustomAttributes(), "field " + name);
            }
            foreach (var ph in type.GetProperties())
            {
                var p = md.GetPropertyDefinition(ph);
                string name = md.GetString(p.Name);
                var sig = p.DecodeSignature(names, null);
                // A property's parameter types are those of an indexer; an ordinary property has
                // none.
                Add(sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x)), "property " + name);
                AddAttributes(p.GetCustomAttributes(), "property " + name);
            }
            foreach (var eh in type.GetEvents())
            {
                var e = md.GetEventDefinition(eh);
                string name = md.GetString(e.Name);
                Add(names.OfEntity(e.Type), "event " + name);
                AddAttributes(e.GetCustomAttributes(), "event " + name);
            }
            foreach (var mh in type.GetMethods())
            {
                var m = md.GetMethodDefinition(mh);
                string name = md.GetString(m.Name);
                var sig = m.DecodeSignature(names, null);
                Add(sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x)), "signature " + name);
                AddAttributes(m.GetCustomAttributes(), "method " + name);
                AddGenericParameters(m.GetGenericParameters(), " of " + name);
                foreach (var ph in m.GetParameters())
                {
                    var p = md.GetParameter(ph);
                    // Sequence number 0 stands for the return value; the real parameters count
                    // from 1.
                    AddAttributes(p.GetCustomAttributes(), p.SequenceNumber == 0 ? "the return of " + name : "parameter " + md.GetString(p.Name) + " of " + name);
                }
                // Abstract and interface methods without a body have the address 0; their
                // signature and attributes have been recorded by now.
                if (m.RelativeVirtualAddress == 0)
                    continue;
                var body = pe.GetMethodBody(m.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    // A type that occurs just as the type of a local variable shows up here and
                    // not in the instructions.
                    var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null);
                    Add(locals.SelectMany(x => x), "body locals " + name);
                }
                // Regions of other kinds, such as finally, carry no exception type, so they are
                // left out.
                foreach (var region in body.ExceptionRegions)
                    if (region.Kind == ExceptionRegionKind.Catch)
                        Add(names.OfEntity(region.CatchType), "catch in " + name);
                // Each token in the instructions is turned into the names behind it: a called
                // method gives its declaring type as well as its return and parameter types.
                foreach (var token in Tokens(body.GetILBytes()))
                    Add(names.OfEntity(MetadataTokens.EntityHandle(token)), "body " + name);
            }
        }
        return result;
    }

    /// <summary>
    /// The static fields of <paramref name="declaringType"/> (full name) that method bodies of the assembly's other
    /// types read, with the type that reads each.
    /// </summary>
    public static List<(string From, string Field)> FieldsRead(string path, string declaringType)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var result = new List<(string, string)>();
        foreach (var th in md.TypeDefinitions)
        {
            string from = OwnerName(md, th);
            // Leaves out the declaring type itself and the types nested in it, whose names begin
            // with its name and '/'.
            if (from == declaringType || from.StartsWith(declaringType + "/", StringComparison.Ordinal))
                continue;
            foreach (var mh in md.GetTypeDefinition(th).GetMethods())
            {
                var m = md.GetMethodDefinition(mh);
                if (m.RelativeVirtualAddress == 0)
                    continue;
                foreach (var token in Tokens(pe.GetMethodBody(m.RelativeVirtualAddress).GetILBytes()))
                {
                    var h = MetadataTokens.EntityHandle(token);
                    // Fields of other assemblies are named through member references, so this
                    // keeps to fields defined in the assembly being read.
                    if (h.Kind != HandleKind.FieldDefinition)
                        continue;
                    var f = md.GetFieldDefinition((FieldDefinitionHandle)h);
                    if (OwnerName(md, f.GetDeclaringType()) == declaringType)
                        result.Add((from, md.GetString(f.Name)));
                }
            }
        }
        return result;
    }

    // The name a reference is charged to: a nested (also compiler-made) type counts as its outermost declaring type's namespace.
    private static string OwnerName(MetadataReader md, TypeDefinitionHandle th)
    {
        var t = md.GetTypeDefinition(th);
        // Metadata gives a nested type no namespace of its own, so the name is built from the
        // outermost type inwards: "Game.Battle.A/B/C" for C in B in A.
        var declaring = t.GetDeclaringType();
        return declaring.IsNil
            ? Names.Join(md.GetString(t.Namespace), md.GetString(t.Name))
            : OwnerName(md, declaring) + "/" + md.GetString(t.Name);
    }

    // Every metadata token a method body names (types, fields, methods, signatures), skipping strings.
    private static IEnumerable<int> Tokens(byte[]? il)
    {
        // A missing body yields nothing.
        if (il == null)
            yield break;
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i++];
            // 0xFE introduces a two-byte opcode. The bytes FE 01 become 0xFE01, which as a short
            // is -511, the key under which that opcode stands in Operands.
            if (code == 0xFE)
                code = unchecked((short)(0xFE00 | il[i++]));
            // An unknown opcode throws here; going on with a guessed length would read operands as
            // instructions.
            var operand = Operands[code];
            switch (operand)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: with 3 targets,
                    // 4 + 4 × 3 = 16 bytes are skipped.
                    int n = BitConverter.ToInt32(il, i);
                    i += 4 + 4 * n;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    // These five kinds have a four-byte metadata token as their operand, which is
                    // what the caller wants.
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                default:
                    // The remaining kinds, among them long branches, 32-bit integers, short floats
                    // and string tokens, take four bytes and name no type.
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>Decodes handles, signatures and custom attributes into the full names of every type they name.</summary>
    private sealed class Names(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<string>, object?>, ICustomAttributeTypeProvider<ImmutableArray<string>>
    {
        public static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

        /// <summary>
        /// Turns any handle a signature, attribute or instruction may hold into type names,
        /// recursing through parents and generic arguments; kinds that name no type give an empty
        /// list.
        /// </summary>
        public IEnumerable<string> OfEntity(EntityHandle h)
        {
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition:
                    return [OwnerName(md, (TypeDefinitionHandle)h)];
                case HandleKind.TypeReference:
                    return [RefName((TypeReferenceHandle)h)];
                case HandleKind.TypeSpecification:
                    // A type specification is a constructed type such as a generic instance or an
                    // array, so its signature is decoded with this same object as the provider.
                    return md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null);
                case HandleKind.FieldDefinition:
                {
                    var f = md.GetFieldDefinition((FieldDefinitionHandle)h);
                    // Using a field counts as naming both the type that declares it and the types
                    // in its own signature.
                    return OfEntity(f.GetDeclaringType()).Concat(f.DecodeSignature(this, null));
                }
                case HandleKind.MethodDefinition:
                {
                    var m = md.GetMethodDefinition((MethodDefinitionHandle)h);
                    var sig = m.DecodeSignature(this, null);
                    return OfEntity(m.GetDeclaringType()).Concat(sig.ReturnType).Concat(sig.ParameterTypes.SelectMany(x => x));
                }
                case HandleKind.MemberReference:
                {
                    var r = md.GetMemberReference((MemberReferenceHandle)h);
                    // The parent of a member reference can also be a method or a module; neither
                    // is a type, so nothing is added for it, but the signature is still read.
                    IEnumerable<string> parent = r.Parent.Kind is HandleKind.MethodDefinition or HandleKind.ModuleReference
                        ? [] : OfEntity(r.Parent);
                    if (r.GetKind() == MemberReferenceKind.Field)
                        return parent.Concat(r.DecodeFieldSignature(this, null));
                    var sig = r.DecodeMethodSignature(this, null);
                    return parent.Concat(sig.ReturnType).Concat(sig.ParameterTypes.SelectMany(x => x));
                }
                case HandleKind.MethodSpecification:
                {
                    var s = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    // A generic call gives the names of the method itself and those of the type
                    // arguments it is called with.
                    return OfEntity(s.Method).Concat(s.DecodeSignature(this, null).SelectMany(x => x));
                }
                case HandleKind.StandaloneSignature:
                {
                    var s = md.GetStandaloneSignature((StandaloneSignatureHandle)h);
                    // Signatures of indirect calls are of the method kind; other standalone
                    // signatures, such as those of locals, are not decoded here.
                    if (s.GetKind() != StandaloneSignatureKind.Method)
                        return [];
                    var sig = s.DecodeMethodSignature(this, null);
                    return sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x));
                }
                default:
                    return [];
            }
        }

        /// <summary>
        /// The types custom attributes name: the attribute's type and constructor signature, and the types their
        /// arguments carry (a type given as a value, the type of an enum value, also inside arrays and named arguments).
        /// </summary>
        public IEnumerable<string> OfAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var h in attributes)
            {
                var attribute = md.GetCustomAttribute(h);
                // An attribute is stored with a handle to its constructor, through which both the
                // attribute's type and its parameter types are found.
                foreach (var name in OfEntity(attribute.Constructor))
                    yield return name;
                // Decoding calls back into this object for type names and enum sizes, so an enum
                // that cannot be resolved throws at this point.
                var value = attribute.DecodeValue(this);
                foreach (var a in value.FixedArguments)
                    foreach (var name in OfArgument(a.Type, a.Value))
                        yield return name;
                foreach (var a in value.NamedArguments)
                    foreach (var name in OfArgument(a.Type, a.Value))
                        yield return name;
            }
        }

        private static IEnumerable<string> OfArgument(ImmutableArray<string> type, object? value)
        {
            // A default ImmutableArray throws when it is enumerated, so it is replaced by an empty
            // list; the same guard stands in the patterns below.
            IEnumerable<string> names = type.IsDefault ? [] : type;
            // A typeof argument arrives as the name list this provider made for it, and an array
            // argument as a list of typed items that are read one by one. Numbers, strings and
            // null add nothing beyond the declared type.
            return value switch
            {
                ImmutableArray<string> named when !named.IsDefault => names.Concat(named),
                ImmutableArray<CustomAttributeTypedArgument<ImmutableArray<string>>> items when !items.IsDefault =>
                    names.Concat(items.SelectMany(i => OfArgument(i.Type, i.Value))),
                _ => names,
            };
        }

        private string RefName(TypeReferenceHandle h)
        {
            var r = md.GetTypeReference(h);
            string name = md.GetString(r.Name);
            // A nested type's scope is the reference to the type around it, so the name is put
            // together from there, as in OwnerName.
            return r.ResolutionScope.Kind == HandleKind.TypeReference
                ? RefName((TypeReferenceHandle)r.ResolutionScope) + "/" + name
                : Join(md.GetString(r.Namespace), name);
        }

        /// <summary>
        /// Primitive types and generic parameters name no type worth recording; a parameter's
        /// constraints are read where it is declared.
        /// </summary>
        private static ImmutableArray<string> None => [];
        public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [OwnerName(reader, handle)];
        public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [RefName(handle)];
        public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        /// <summary>
        /// Arrays, references, pointers and pinned types stand for their element type, so T[] and
        /// ref T give the same names as T.
        /// </summary>
        public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
        /// <summary>
        /// A List of Func of X gives the names of List, Func and X in one flat list, because the
        /// inner arguments have been flattened before.
        /// </summary>
        public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(x => x));
        public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => None;
        public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => None;
        /// <summary>
        /// Drops the modifier and keeps the type it is attached to.
        /// </summary>
        public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(x => x));

        // ------------------------------------------------------------ custom attribute arguments

        private const string SystemType = "System.Type";
        public ImmutableArray<string> GetSystemType() => [SystemType];
        /// <summary>
        /// Tells the decoder that an argument is a type stored by name; it must recognise exactly
        /// what GetSystemType returns.
        /// </summary>
        public bool IsSystemType(ImmutableArray<string> type) => type is [SystemType];

        /// <summary>A type given as an attribute argument, by its serialized name: it and the types of its generic arguments.</summary>
        public ImmutableArray<string> GetTypeFromSerializedName(string name) =>
            string.IsNullOrEmpty(name) ? None : [.. Serialized(TypeName.Parse(name.AsSpan()))];

        /// <summary>
        /// Unwraps arrays, pointers and references, then splits a generic type into its definition
        /// and arguments. Dictionary&lt;string, List&lt;RiChang[]&gt;&gt; gives the names of
        /// Dictionary, String, List and RiChang.
        /// </summary>
        private static IEnumerable<string> Serialized(TypeName t)
        {
            if (t.IsArray || t.IsPointer || t.IsByRef)
                return Serialized(t.GetElementType());
            if (t.IsConstructedGenericType)
                return Serialized(t.GetGenericTypeDefinition()).Concat(t.GetGenericArguments().SelectMany(Serialized));
            return [Plain(t)];
        }

        /// <summary>
        /// Writes nested types with '/', as the rest of the reader does; FullName leaves out the
        /// assembly name.
        /// </summary>
        private static string Plain(TypeName t) => t.IsNested ? Plain(t.DeclaringType!) + "/" + t.Name : t.FullName;

        /// <summary>
        /// The underlying type of an enum an attribute argument has: read from the assembly's own definition, or from
        /// the loaded assemblies for one defined elsewhere. An enum neither knows fails the reading rather than let the
        /// rest of the attribute be misread.
        /// </summary>
        public PrimitiveTypeCode GetUnderlyingEnumType(ImmutableArray<string> type)
        {
            // The first name is the enum itself; a missing list becomes the empty name.
            string name = type.IsDefault || type.Length == 0 ? "" : type[0];
            foreach (var th in md.TypeDefinitions)
            {
                if (OwnerName(md, th) != name)
                    continue;
                foreach (var fh in md.GetTypeDefinition(th).GetFields())
                {
                    var f = md.GetFieldDefinition(fh);
                    // The members of an enum are static fields; its one instance field holds the
                    // value, so that field's type is the underlying type.
                    if ((f.Attributes & FieldAttributes.Static) != 0)
                        continue;
                    var blob = md.GetBlobReader(f.Signature);
                    // A field signature starts with a header byte, which has to be read past
                    // before the type code.
                    blob.ReadSignatureHeader();
                    return (PrimitiveTypeCode)blob.ReadSignatureTypeCode();
                }
            }
            // Reflection separates nested types with '+', so the name is changed back for this
            // search. An enum is found here only if its assembly is already loaded.
            var loaded = AppDomain.CurrentDomain.GetAssemblies()
                .Select(a => a.GetType(name.Replace('/', '+'), throwOnError: false))
                .FirstOrDefault(t => t is { IsEnum: true });
            if (loaded == null)
                throw new InvalidOperationException("an attribute argument has the enum " + name + ", which is not known");
            // Translates reflection's type code into the one of the metadata reader; an underlying
            // type outside these eight throws.
            return Type.GetTypeCode(Enum.GetUnderlyingType(loaded)) switch
            {
                TypeCode.SByte => PrimitiveTypeCode.SByte,
                TypeCode.Byte => PrimitiveTypeCode.Byte,
                TypeCode.Int16 => PrimitiveTypeCode.Int16,
                TypeCode.UInt16 => PrimitiveTypeCode.UInt16,
                TypeCode.Int32 => PrimitiveTypeCode.Int32,
                TypeCode.UInt32 => PrimitiveTypeCode.UInt32,
                TypeCode.Int64 => PrimitiveTypeCode.Int64,
                TypeCode.UInt64 => PrimitiveTypeCode.UInt64,
                var other => throw new InvalidOperationException("the enum " + name + " has the underlying type " + other),
            };
        }
    }
}

/// <summary>Each top-level type of an assembly with the source files it is declared in, read from the portable PDB beside it.</summary>
internal static class SourceFiles
{
    // The kind of the custom debug information that lists the files of a type none of whose methods has a body there.
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// The types (full names) with their namespace and their files, relative to the project folder "src/Game/" with '/',
    /// in order; files of the build (obj/, bin/: generated sources) are left out. A nested type's files count for its
    /// outermost type; compiler-made top-level types ("&lt;Module&gt;", anonymous types) are left out.
    /// </summary>
    public static List<(string Type, string Namespace, List<string> Files)> Of(string assemblyPath, string projectFolder = "src/Game/")
    {
        string pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        // Without the symbols file no type could be matched to a source file, so its absence fails
        // at once with a message.
        Assert.True(File.Exists(pdbPath), "no symbols beside " + assemblyPath);
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        using var symbols = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        var pdb = symbols.GetMetadataReader();

        // Climbs from a nested type to the top-level type that its files are credited to.
        TypeDefinitionHandle Outermost(TypeDefinitionHandle th)
        {
            var declaring = md.GetTypeDefinition(th).GetDeclaringType();
            return declaring.IsNil ? th : Outermost(declaring);
        }
        string? Relative(DocumentHandle dh)
        {
            string path = pdb.GetString(pdb.GetDocument(dh).Name).Replace('\\', '/');
            // Takes the last match, in case a folder above the project has the same name.
            // "/x/src/Game/Core/A.cs" becomes "Core/A.cs"; the 1 added to the length below
            // accounts for the leading '/'. A path without the folder gives null.
            int at = path.LastIndexOf("/" + projectFolder, StringComparison.Ordinal);
            if (at < 0)
                return null;
            string relative = path[(at + projectFolder.Length + 1)..];
            return relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal) ? null : relative;
        }

        // The sorted sets drop duplicates, since many methods share a file, and give the files in
        // ordinal order.
        var files = new Dictionary<TypeDefinitionHandle, SortedSet<string>>();
        void Add(TypeDefinitionHandle th, DocumentHandle dh)
        {
            if (Relative(dh) is not { } file)
                return;
            var outer = Outermost(th);
            if (!files.TryGetValue(outer, out var set))
                files[outer] = set = new SortedSet<string>(StringComparer.Ordinal);
            set.Add(file);
        }

        foreach (var th in md.TypeDefinitions)
        {
            // First source of files: records on the type itself, needed for interfaces, enums and
            // parts of a class that hold no method body.
            foreach (var ch in pdb.GetCustomDebugInformation(th))
            {
                var info = pdb.GetCustomDebugInformation(ch);
                if (pdb.GetGuid(info.Kind) != TypeDefinitionDocuments)
                    continue;
                var blob = pdb.GetBlobReader(info.Value);
                // The record is a plain run of compressed integers, each the row number of a
                // document, read until the blob is used up.
                while (blob.RemainingBytes > 0)
                    Add(th, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
            }
            foreach (var mh in md.GetTypeDefinition(th).GetMethods())
            {
                // Second source of files: the debug information of each method, looked up by the
                // handle from the assembly.
                var debug = pdb.GetMethodDebugInformation(mh);
                if (debug.SequencePointsBlob.IsNil)
                    continue;
                // A method that lies in one file has it as its document. If the document is nil,
                // the method spans several files and each of its sequence points tells its own.
                if (!debug.Document.IsNil)
                    Add(th, debug.Document);
                else
                    foreach (var point in debug.GetSequencePoints())
                        Add(th, point.Document);
            }
        }

        var result = new List<(string, string, List<string>)>();
        foreach (var th in md.TypeDefinitions)
        {
            var t = md.GetTypeDefinition(th);
            string name = md.GetString(t.Name);
            // Nested types were credited to their outermost type above, and names beginning with
            // '<' are made by the compiler.
            if (!t.GetDeclaringType().IsNil || name.StartsWith('<'))
                continue;
            string ns = md.GetString(t.Namespace);
            // A type for which no file was found is still returned, with an empty list, and the
            // caller decides whether that is a fault.
            result.Add((ns.Length == 0 ? name : ns + "." + name, ns, files.TryGetValue(th, out var set) ? [.. set] : []));
        }
        return result;
    }
}
