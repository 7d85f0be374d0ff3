using System.Text;

namespace Game.Core.Text;

/// <summary>The two kinds of Chinese text the converter knows.</summary>
public enum ChineseKind
{
    Simplified = 0,
    Traditional = 1,
}

/// <summary>
/// Conversion of Chinese text between simplified and traditional characters, character by character through a
/// built-in table of common pairs (characters outside the table stay as they are). Where one simplified character
/// stands for several traditional ones, the table holds the most common. Nothing in the client calls it at present.
/// </summary>
public static class ChineseStringUtility
{
    public static string ToSimplified(string? text) => EncodeVorlix.SCTCConvert(ChineseKind.Traditional, ChineseKind.Simplified, text);

    /// <summary>The traditional text, then the fixed replacements of the traditional build: "元" by "NT$", "游" by "遊", "头" by "頭", "鉆" by "鑽", "充" by "儲".</summary>
    public static string ToTraditional(string? text)
    {
        string s = EncodeVorlix.SCTCConvert(ChineseKind.Simplified, ChineseKind.Traditional, text);
        return s.Replace("元", "NT$", StringComparison.Ordinal)
            .Replace("游", "遊", StringComparison.Ordinal)
            .Replace("头", "頭", StringComparison.Ordinal)
            .Replace("鉆", "鑽", StringComparison.Ordinal)
            .Replace("充", "儲", StringComparison.Ordinal);
    }
}

/// <summary>The character conversion behind <see cref="ChineseStringUtility"/>.</summary>
public static class EncodeVorlix
{
    // Simplified and traditional characters in pairs.
    private static readonly string[] Pairs =
    [
        "爱愛罢罷备備贝貝笔筆边邊变變宾賓补補财財参參仓倉产產长長尝嘗车車陈陳称稱惩懲迟遲冲衝虫蟲处處传傳创創从從错錯达達带帶单單",
        "当當党黨导導灯燈敌敵递遞点點电電东東动動冻凍斗鬥独獨断斷队隊对對吨噸夺奪尔爾儿兒发發范範飞飛丰豐风風凤鳳妇婦复復负負该該",
        "盖蓋干幹赶趕刚剛钢鋼个個给給巩鞏沟溝构構购購关關观觀馆館广廣归歸龟龜贵貴国國过過汉漢号號后後华華画畫话話欢歡环環还還换換",
        "黄黃会會汇匯货貨获獲机機鸡雞积積极極级級几幾计計记記际際继繼价價驾駕坚堅间間简簡见見将將奖獎讲講阶階节節结結进進经經惊驚",
        "竞競旧舊举舉剧劇军軍开開壳殼课課块塊来來蓝藍览覽劳勞乐樂类類里裡礼禮历歷丽麗连連练練粮糧两兩辆輛疗療猎獵临臨灵靈领領刘劉",
        "龙龍楼樓录錄陆陸乱亂轮輪论論罗羅马馬买買卖賣满滿门門们們梦夢灭滅鸣鳴难難脑腦内內鸟鳥宁寧农農盘盤赔賠凭憑苹蘋气氣钱錢强強",
        "桥橋亲親轻輕请請庆慶穷窮区區权權劝勸却卻让讓热熱认認荣榮软軟萨薩伞傘杀殺伤傷赏賞烧燒设設绳繩圣聖胜勝师師时時实實识識势勢",
        "视視试試寿壽兽獸书書术術树樹帅帥双雙说說丝絲岁歲孙孫态態坛壇谈談汤湯体體条條铁鐵听聽厅廳头頭图圖团團万萬网網为為伟偉卫衛",
        "问問无無务務雾霧戏戲细細吓嚇鲜鮮县縣现現线線乡鄉响響项項写寫谢謝兴興选選学學寻尋压壓亚亞严嚴盐鹽阳陽养養样樣药藥爷爺业業",
        "叶葉医醫仪儀亿億忆憶义義艺藝译譯异異阴陰银銀饮飲应應营營赢贏拥擁优優忧憂邮郵犹猶鱼魚与與语語狱獄预預园園员員圆圓远遠愿願",
        "跃躍云雲运運杂雜灾災载載赞讚脏髒则則择擇泽澤战戰张張涨漲帐帳这這阵陣争爭证證郑鄭职職纸紙执執质質钟鐘终終种種众眾猪豬专專",
        "转轉装裝状狀准準资資总總钻鑽组組宝寶饱飽报報币幣毕畢闭閉并並拨撥蚕蠶层層场場厂廠彻徹尘塵衬襯齿齒宠寵丑醜础礎触觸辞辭聪聰",
        "丛叢担擔胆膽荡蕩岛島邓鄧颠顛钓釣调調顶頂订訂读讀锻鍛额額恶惡饿餓罚罰纺紡费費坟墳奋奮枫楓锋鋒缝縫肤膚辅輔赋賦冈岡搁擱鸽鴿",
        "阁閣够夠顾顧挂掛柜櫃轨軌锅鍋韩韓鹤鶴贺賀红紅护護划劃怀懷坏壞挥揮辉輝伙夥击擊饥飢挤擠剂劑荐薦舰艦键鍵剑劍缴繳轿轎较較紧緊",
        "仅僅尽盡劲勁晋晉颈頸镜鏡纠糾惧懼觉覺绝絕钧鈞矿礦亏虧扩擴腊臘赖賴兰蘭拦攔烂爛泪淚离離联聯怜憐恋戀凉涼邻鄰铃鈴岭嶺浏瀏陇隴",
        "芦蘆驴驢虑慮绿綠妈媽骂罵吗嗎猫貓贸貿么麼没沒镁鎂闷悶弥彌绵綿庙廟闽閩铭銘谋謀亩畝纳納闹鬧拟擬浓濃钮鈕欧歐喷噴骗騙飘飄贫貧",
        "评評扑撲铺鋪朴樸齐齊骑騎岂豈启啟弃棄迁遷铅鉛谦謙签簽浅淺枪槍墙牆抢搶窃竊倾傾趋趨确確扰擾绕繞润潤洒灑赛賽扫掃涩澀晒曬闪閃",
        "陕陝绍紹摄攝审審声聲湿濕诗詩驶駛饰飾释釋输輸属屬数數顺順硕碩饲飼苏蘇诉訴肃肅虽雖随隨损損缩縮锁鎖摊攤滩灘叹嘆讨討题題贴貼",
        "统統涂塗驼駝袜襪弯彎湾灣顽頑违違围圍纬緯谓謂闻聞稳穩乌烏误誤牺犧习習袭襲虾蝦峡峽狭狹宪憲献獻详詳销銷晓曉协協胁脅泄洩锌鋅",
        "讯訊续續悬懸询詢训訓鸭鴨烟煙验驗艳艷扬揚痒癢摇搖遥遙钥鑰页頁遗遺蚁蟻谊誼荫蔭隐隱樱櫻鹰鷹蝇蠅哟喲佣傭踊踴涌湧诱誘渔漁舆輿",
        "誉譽渊淵缘緣岳嶽阅閱韵韻酝醞灶竈贼賊赠贈扎紮闸閘诈詐斋齋债債毡氈盏盞斩斬辗輾崭嶄栈棧镇鎮挣掙织織滞滯肿腫轴軸昼晝骤驟烛燭",
        "嘱囑筑築铸鑄砖磚庄莊妆妝壮壯桩樁坠墜缀綴浊濁综綜踪蹤纵縱邹鄒诅詛励勵鲁魯兑兌码碼册冊帧幀络絡败敗检檢维維帮幫偿償",
    ];

    private static readonly Dictionary<char, char> ToTrad = new();
    private static readonly Dictionary<char, char> ToSimp = new();

    static EncodeVorlix()
    {
        foreach (var line in Pairs)
        {
            for (int i = 0; i + 1 < line.Length; i += 2)
            {
                ToTrad.TryAdd(line[i], line[i + 1]);
                ToSimp.TryAdd(line[i + 1], line[i]);
            }
        }
    }

    /// <summary>Number of character pairs in the table.</summary>
    public static int PairCount => ToTrad.Count;

    /// <summary>
    /// Converts the text from the source kind to the target kind. A null or blank text gives the empty text; a source
    /// or target that is not one of the two kinds gives the empty text; the same kind on both sides gives the text
    /// unchanged.
    /// </summary>
    public static string SCTCConvert(ChineseKind source, ChineseKind target, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return "";
        if (!Enum.IsDefined(source) || !Enum.IsDefined(target))
            return "";
        if (source == target)
            return text;
        var map = target == ChineseKind.Traditional ? ToTrad : ToSimp;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
            sb.Append(map.TryGetValue(c, out var m) ? m : c);
        return sb.ToString();
    }
}
