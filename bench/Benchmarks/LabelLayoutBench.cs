/*
 * Measures text layout alone, with approximate font metrics and no host or scene. Setup prepares
 * 200 strings from the samples; the benchmark builds a layout for each and returns the total line
 * count, which keeps the result in use.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>Laying out a screenful of labels of mixed Chinese rich text from scratch (parse, measure, wrap).</summary>
[MemoryDiagnoser]
public class LabelLayoutBench
{
    private string[] _texts = Array.Empty<string>();
    private readonly IFontMetrics _metrics = new ApproximateFontMetrics();

    [GlobalSetup]
    public void Setup()
    {
        var samples = new[]
        {
            "小火龙\n<size=17>评分:1234</size>",
            "力量:52\n力量成长: <color='#E2F100'>3.5</color>\n敏捷:40\n敏捷成长: <color='#00DA94'>2.8</color>\n魔力:61\n魔力成长: <color='#FF6767'>4.1</color>",
            "技能消耗:<color=#00C1FFFF>8mp </color><color=grey>(-2)</color>\n发动机率:<color=#00DA94FF>35%<color=grey>(+5)</color></color>\n发动时机:<color=#00DA94FF>回合开始</color>\n准备/间隔:<color=#00DA94FF>1/3</color>",
            "你正准备挑战冒险，异域使者突然出现挡住去路，请选择一个击败他们吧！",
            "<b>LV.35</b> <color=red>S</color> 炎之守护者 Guardian of Flame, a level 35 <i>rare</i> creature",
            "<color=#FFB769FF>已经满级</color>",
        };
        _texts = new string[200];
        // The suffix runs from 0 to 33, so repeats of a sample still differ and no two of the 200
        // strings are equal.
        for (var i = 0; i < _texts.Length; i++) _texts[i] = samples[i % samples.Length] + (i / samples.Length);
    }

    [Benchmark]
    public int Layout200Labels()
    {
        var lines = 0;
        for (var i = 0; i < _texts.Length; i++)
        {
            // Widths cycle through 180, 220, 260, 300 and 340. Five widths against six samples
            // means that each sample meets each width once in every 30 labels.
            var settings = new TextLayoutSettings(20, Color.White, 180 + i % 5 * 40);
            lines += TextLayout.Build(_texts[i], settings, _metrics).Lines.Count;
        }
        return lines;
    }
}
