using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Content;

/// <summary>
/// The package text resources: the banned-word list "dirty_words" (one word a line; every character of a line
/// must occur in a text for it to count, and "&amp;" stands for a blank in the message) and the random-name parts
/// "rand_dic_name" (a JSON list whose first element's "name" holds the first parts and the second element's
/// "name" the second parts, separated by ",").
/// </summary>
public static class TextResources
{
    /// <summary>Package paths, relative to the package folder, with their extensions.</summary>
    public const string DirtyWordsFile = "dirty_words.txt";
    public const string RandNameFile = "rand_dic_name.json";

    public static readonly string[] DirtyWords =
    [
        "傻逼", "傻&逼", "操你", "草泥马", "妈的", "他妈", "你妈", "去死", "滚蛋", "贱人", "混蛋", "王八蛋", "狗日",
        "婊子", "屌", "鸡巴", "法轮", "台独", "藏独", "赌博", "代练", "外挂", "刷钻", "私服", "免费钻石", "加微信",
        "管理员", "官方客服",
    ];

    public static readonly string[] FirstNameParts =
    [
        "赵", "钱", "孙", "李", "周", "吴", "郑", "王", "冯", "陈", "林", "黄", "叶", "萧", "苏", "沈", "韩", "杨", "柳", "慕容",
        "欧阳", "上官", "司马", "独孤", "东方", "南宫", "西门", "诸葛", "令狐", "轩辕", "风", "云", "雷", "雪", "夜", "墨",
        "白", "秦", "楚", "燕", "龙", "凌", "洛", "叶", "顾", "温", "江", "唐", "宋", "方",
        "暗夜", "烈火", "寒霜", "星辰", "狂风", "孤独", "无敌", "逍遥", "冷血", "天涯", "紫电", "青锋", "银月", "赤焰",
        "小", "大", "老", "阿",
    ];

    public static readonly string[] SecondNameParts =
    [
        "无忌", "逍遥", "长风", "子墨", "青云", "天行", "若雪", "紫萱", "灵儿", "月如", "飞燕", "惊鸿", "傲天", "破军",
        "凌霄", "问天", "白羽", "寒枫", "清歌", "如烟", "千寻", "沐风", "星河", "晨曦", "暮雪", "流云", "剑心", "梦璃",
        "玄武", "苍穹", "北辰", "南风", "雨桐", "语嫣", "慕白", "一刀", "不凡", "无双", "孤城", "战神", "猎手", "法师",
        "骑士", "游侠", "刺客", "行者", "浪子", "书生", "侠客", "剑圣", "龙吟", "虎啸", "鹰扬", "狼牙", "豹尾", "凤鸣",
        "宝宝", "丫头", "小白", "大侠",
    ];

    public static byte[] DirtyWordsBytes() => Encoding.UTF8.GetBytes(string.Join("\n", DirtyWords) + "\n");

    public static byte[] RandNameBytes()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true }))
        {
            w.WriteStartArray();
            foreach (var parts in new[] { FirstNameParts, SecondNameParts })
            {
                w.WriteStartObject();
                w.WriteString("name", string.Join(",", parts.Distinct()));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
