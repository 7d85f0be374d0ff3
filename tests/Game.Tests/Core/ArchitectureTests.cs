using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Core;

/// <summary>
/// The layering of the client: the shared core (namespace Game.Core and below) names no feature, and the engine
/// knows nothing of the game. Read from the built assemblies' metadata: base types, interfaces, field, property
/// and method signatures, and every type, field and method a method body names.
/// </summary>
public class ArchitectureTests
{
    [Fact]
    public void core_refers_to_no_feature_namespace()
    {
        var faults = TypeReferences.Of(typeof(Game.Core.GameStatics).Assembly.Location)
            .Where(r => IsCore(r.From) && !IsCore(r.To) && r.To.StartsWith("Game.", StringComparison.Ordinal))
            .Select(r => $"{r.From} -> {r.To} ({r.Where})")
            .Distinct()
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();
        Assert.True(faults.Count == 0, "the core refers to features:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void only_the_composition_root_names_it_no_feature_refers_to_it()
    {
        static bool IsMain(string type) => type.StartsWith("Game.Main.", StringComparison.Ordinal);
        var faults = TypeReferences.Of(typeof(Game.Core.GameStatics).Assembly.Location)
            .Where(r => !IsMain(r.From) && IsMain(r.To))
            .Select(r => $"{r.From} -> {r.To} ({r.Where})")
            .Distinct()
            .ToList();
        Assert.True(faults.Count == 0, "features refer to the composition root:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void engine_does_not_refer_to_the_game()
    {
        var engine = typeof(Engine.Node).Assembly;
        Assert.DoesNotContain("Game", engine.GetReferencedAssemblies().Select(a => a.Name));
        Assert.DoesNotContain(TypeReferences.Of(engine.Location), r => r.To.StartsWith("Game.", StringComparison.Ordinal));
    }

    [Fact]
    public void the_reader_sees_references_in_signatures_and_bodies()
    {
        // Guards the reader itself: a feature type that only a method body or a generic argument names is found.
        var refs = TypeReferences.Of(typeof(ArchitectureTests).Assembly.Location)
            .Where(r => r.From == typeof(Probe).FullName!.Replace('+', '/'))
            .ToList();
        Assert.Contains(refs, r => r.To == typeof(Game.Battle.BattleScreens).FullName && r.Where.StartsWith("body", StringComparison.Ordinal));
        Assert.Contains(refs, r => r.To == typeof(Game.Adventure.BaoXiang).FullName && r.Where.StartsWith("field", StringComparison.Ordinal));
    }

    private static bool IsCore(string type) => type == "Game.Core" || type.StartsWith("Game.Core.", StringComparison.Ordinal);

    private sealed class Probe
    {
        public List<Func<Game.Adventure.BaoXiang?>>? generic = null;
        public static void Body() => Game.Battle.BattleScreens.Register();
    }
}

/// <summary>One reference from a type to another, by full name (nested types with '/'), and where it was seen.</summary>
internal readonly record struct TypeReference(string From, string To, string Where);

/// <summary>Reads every type reference of an assembly's own types from its metadata.</summary>
internal static class TypeReferences
{
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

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

            if (!type.BaseType.IsNil)
                Add(names.OfEntity(type.BaseType), "base");
            foreach (var ih in type.GetInterfaceImplementations())
                Add(names.OfEntity(md.GetInterfaceImplementation(ih).Interface), "interface");
            foreach (var fh in type.GetFields())
            {
                var f = md.GetFieldDefinition(fh);
                Add(f.DecodeSignature(names, null), "field " + md.GetString(f.Name));
            }
            foreach (var ph in type.GetProperties())
            {
                var p = md.GetPropertyDefinition(ph);
                var sig = p.DecodeSignature(names, null);
                Add(sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x)), "property " + md.GetString(p.Name));
            }
            foreach (var mh in type.GetMethods())
            {
                var m = md.GetMethodDefinition(mh);
                string name = md.GetString(m.Name);
                var sig = m.DecodeSignature(names, null);
                Add(sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x)), "signature " + name);
                if (m.RelativeVirtualAddress == 0)
                    continue;
                var body = pe.GetMethodBody(m.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null);
                    Add(locals.SelectMany(x => x), "body locals " + name);
                }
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
        var declaring = t.GetDeclaringType();
        return declaring.IsNil
            ? Names.Join(md.GetString(t.Namespace), md.GetString(t.Name))
            : OwnerName(md, declaring) + "/" + md.GetString(t.Name);
    }

    // Every metadata token a method body names (types, fields, methods, signatures), skipping strings.
    private static IEnumerable<int> Tokens(byte[]? il)
    {
        if (il == null)
            yield break;
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i++];
            if (code == 0xFE)
                code = unchecked((short)(0xFE00 | il[i++]));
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
                    int n = BitConverter.ToInt32(il, i);
                    i += 4 + 4 * n;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                default:
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>Decodes handles and signatures into the full names of every type they name.</summary>
    private sealed class Names(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<string>, object?>
    {
        public static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

        public IEnumerable<string> OfEntity(EntityHandle h)
        {
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition:
                    return [OwnerName(md, (TypeDefinitionHandle)h)];
                case HandleKind.TypeReference:
                    return [RefName((TypeReferenceHandle)h)];
                case HandleKind.TypeSpecification:
                    return md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null);
                case HandleKind.FieldDefinition:
                {
                    var f = md.GetFieldDefinition((FieldDefinitionHandle)h);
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
                    return OfEntity(s.Method).Concat(s.DecodeSignature(this, null).SelectMany(x => x));
                }
                case HandleKind.StandaloneSignature:
                {
                    var s = md.GetStandaloneSignature((StandaloneSignatureHandle)h);
                    if (s.GetKind() != StandaloneSignatureKind.Method)
                        return [];
                    var sig = s.DecodeMethodSignature(this, null);
                    return sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x));
                }
                default:
                    return [];
            }
        }

        private string RefName(TypeReferenceHandle h)
        {
            var r = md.GetTypeReference(h);
            string name = md.GetString(r.Name);
            return r.ResolutionScope.Kind == HandleKind.TypeReference
                ? RefName((TypeReferenceHandle)r.ResolutionScope) + "/" + name
                : Join(md.GetString(r.Namespace), name);
        }

        private static ImmutableArray<string> None => [];
        public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [OwnerName(reader, handle)];
        public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [RefName(handle)];
        public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(x => x));
        public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => None;
        public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => None;
        public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(x => x));
    }
}
