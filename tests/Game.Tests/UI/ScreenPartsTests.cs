using System.Collections;
using System.Reflection;
using Engine;
using Game.Core.UI;
using Game.Main;
using Tests.Shared;

namespace Game.Tests.UI;

/// <summary>
/// A screen's parts are not nullable: every template is built, and a node or component the template set on a field of
/// its screen must not be declared nullable (it goes into the screen's <see cref="Screen{TParts}"/> parts record, or a
/// non-null field). A field the template leaves unset (wiring the composition root sets, state) may stay nullable.
/// </summary>
public sealed class ScreenPartsTests : IDisposable
{
    /// <summary>
    /// The screens whose template still sets nullable fields, until their folder is converted. A screen that no longer
    /// does must leave the list (the test fails until it does), so the list only shrinks; no screen may join it.
    /// </summary>
    private static readonly string[] NotYetConverted =
    [
        "Adventure",
        "BannerWingsAnim",
        "BaoXiang",
        "BaoZi",
        "BattleBar",
        "BianSe",
        "BuZhen",
        "BuZhenDragMe",
        "BuZhenDropMe",
        "BuZhuo",
        "CanMonsterInfo",
        "CoMonSelectUI",
        "ComZfChoose",
        "Covers",
        "CreatResult",
        "CreateItemDown",
        "CreateMoester",
        "CreaturePress",
        "DiamondExchangeUICtrl",
        "Evolution",
        "FanZhi",
        "FirstLogin",
        "FuLing",
        "GongGao",
        "HoldTip",
        "HuaSheng",
        "HuiShou",
        "ItemListDialog",
        "ItemModel",
        "JiangLi",
        "JiaoPei",
        "JinJie",
        "JjDefend",
        "KaiFuSignSys",
        "LevelControl",
        "LevelDifficulty",
        "Login",
        "LoginInit",
        "MaoXianControl",
        "MaoXianGongLv",
        "MapControl",
        "MonCanXingGe",
        "MonGaiMing",
        "MonsterSelect",
        "PKCanMoInfoDown",
        "PKControl",
        "PKMonsterDescript",
        "PaiWeiModel",
        "PetEggControl",
        "PkPostion",
        "PopIn",
        "Refining",
        "SKillName",
        "ShiJie_JjDefend",
        "SignItem",
        "SignSystem",
        "SkillsCanUpdates",
        "Skin",
        "TalentSystem",
        "TianMing",
        "VersionUpdate",
        "WLC_FirstAnim",
        "WupinSelect",
    ];

    private readonly FlowRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Every nullable node or component field a template set, by screen type, as "Type.field".</summary>
    private static Dictionary<string, List<string>> Offenders()
    {
        MainShell.Register();
        // An inactive window: the screens are built, never enabled, so none of them asks the server for anything.
        var window = new Node("Window");
        window.SetActive(false);
        var nullability = new NullabilityInfoContext();
        var found = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var path in Templates.Paths)
        {
            int errors = EngineLoop.Errors.Count;
            var made = Templates.Create(path, window);
            Assert.True(EngineLoop.Errors.Count == errors, "the template " + path + " did not build: " + string.Join("; ", EngineLoop.Errors.Skip(errors)));
            foreach (var screen in Subtree(made).SelectMany(n => n.Components).Where(c => c.GetType().Assembly == typeof(MainShell).Assembly))
            {
                var type = screen.GetType();
                if (IsScreenOfParts(type))
                    Assert.True((bool)type.GetProperty("HasParts")!.GetValue(screen)!, type.Name + " (" + path + ") was built without its parts");
                foreach (var field in Fields(type))
                {
                    if (!HoldsParts(field.FieldType) || nullability.Create(field).ReadState != NullabilityState.Nullable)
                        continue;
                    if (field.GetValue(screen) is null)
                        continue; // wiring or state the template leaves unset
                    if (!found.TryGetValue(type.Name, out var list))
                        found[type.Name] = list = [];
                    if (!list.Contains(type.Name + "." + field.Name))
                        list.Add(type.Name + "." + field.Name);
                }
            }
            Node.DestroyImmediate(made);
        }
        return found;
    }

    private static IEnumerable<Node> Subtree(Node n) => n.Children.SelectMany(Subtree).Prepend(n);

    private static bool IsScreenOfParts(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Screen<>))
                return true;
        return false;
    }

    private static IEnumerable<FieldInfo> Fields(Type t)
    {
        for (var c = t; c != null && c != typeof(Behaviour); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                yield return f;
    }

    private static bool HoldsParts(Type t)
    {
        if (typeof(Node).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t))
            return true;
        if (t.IsArray)
            return HoldsParts(t.GetElementType()!);
        return t.IsGenericType && typeof(IList).IsAssignableFrom(t) && HoldsParts(t.GetGenericArguments()[0]);
    }

    [Fact]
    public void Templates_set_no_nullable_parts_outside_the_list_of_screens_not_yet_converted()
    {
        var offenders = Offenders();
        var listed = new HashSet<string>(NotYetConverted, StringComparer.Ordinal);
        var fresh = offenders.Where(o => !listed.Contains(o.Key)).SelectMany(o => o.Value).ToList();
        Assert.True(fresh.Count == 0,
            "a template sets a nullable field of its screen; make it a part of the screen's parts record (Screen<Parts>):\n"
            + string.Join("\n", fresh));
        var mended = NotYetConverted.Where(t => !offenders.ContainsKey(t)).ToList();
        Assert.True(mended.Count == 0,
            "these screens' templates set no nullable parts any more: take them off NotYetConverted:\n" + string.Join("\n", mended));
    }
}
