using System.Text.Json.Nodes;
using Game.Battle;
using Game.Battle.Effects;
using Game.Battle.Record;
using StandIn.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// Every effect and buff name a fight of ours can name has art of its own: the names the generator uses, and every
/// name that turns up in its records (skill effects, buff effects, the lists a fight loads) over many seeds. The
/// skill table names no effects (a record names them), so the records are where every name comes from.
/// </summary>
public sealed class EffectArtCoverageTests
{
    private static bool SkillArt(string name) => EffectTemplates.Skills.ContainsKey(name) || EffectTemplates.Shared.ContainsKey(name);

    private static bool BuffArt(string name) => BuffEffects.Drawn.Contains(name);

    [Fact]
    public void Every_name_the_generator_uses_has_art_of_its_own()
    {
        Assert.All(FightGenerator.SkillEffects, n => Assert.True(SkillArt(n), $"skill effect \"{n}\" has no art"));
        Assert.All(EffectNames.Shared, n => Assert.True(SkillArt(n), $"shared effect \"{n}\" has no art"));
        Assert.All([.. FightGenerator.BuffEffects, FightGenerator.AuraBuffEffect], n => Assert.True(BuffArt(n), $"buff effect \"{n}\" has no art"));
    }

    [Fact]
    public void Every_effect_and_buff_name_in_generated_fights_has_art_of_its_own()
    {
        var skills = new SortedSet<string>(StringComparer.Ordinal);
        var buffs = new SortedSet<string>(StringComparer.Ordinal);
        for (int seed = 1; seed <= 80; seed++)
            Walk(FightCorpus.Record(seed), skills, buffs);
        // The walk itself reaches the lists and the per-step names.
        Assert.Contains("huoQiu", skills);
        Assert.Contains(FightGenerator.AuraBuffEffect, buffs);
        // A blank name shows nothing by design.
        var missing = skills.Where(n => !EffectNames.IsBlank(n) && !SkillArt(n)).Concat(buffs.Where(n => !EffectNames.IsBlank(n) && !BuffArt(n))).ToList();
        Assert.True(missing.Count == 0, "no art of its own: " + string.Join(", ", missing.Select(n => $"\"{n}\"")));
    }

    private static void Walk(JsonNode? node, SortedSet<string> skills, SortedSet<string> buffs)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    if (key is "effectField" && value is JsonValue v) skills.Add(v.ToString());
                    else if (key is "buffEff" && value is JsonValue b) buffs.Add(b.ToString());
                    else if (key is "effResArrs" && value is JsonArray ea) skills.UnionWith(ea.Select(e => e!.ToString()));
                    else if (key is "buffResArrs" && value is JsonArray ba) buffs.UnionWith(ba.Select(e => e!.ToString()));
                    Walk(value, skills, buffs);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Walk(item, skills, buffs);
                break;
        }
    }
}
