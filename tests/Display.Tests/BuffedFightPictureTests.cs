namespace Display.Tests;

/// <summary>A fight opened with buffs on every creature and a run of heal numbers, photographed on the battle screen.</summary>
public class BuffedFightPictureTests
{
    // Four creatures that each carry a buff from the opening (a shield, an attack raise, poison, a stun), and an
    // actor whose four round-start heals float up one second apart before its critical strike.
    private const string Record = """
        {"state":"1","notMos":"0","zhenFa1":"锋矢阵","zhenFa2":"方圆阵","dayState":0,"shengli":"1",
         "effResArrs":["huoQiu"],"buffResArrs":["huDun","zhongdu","jiaGong","xuanYun"],
         "guaiWuInfo":[
          {"mid":"101","name":"小火龙","p":"1","pkPostion":2,"zhongzu":"longzu","wuQi":"bangzi","shengming":120,"CSshengming":200,"mofa":40,"CSmofa":60,"qv":"3","isBY":"0"},
          {"mid":"102","name":"岩石巨人","p":"1","pkPostion":5,"zhongzu":"longzu","shengming":180,"CSshengming":200,"mofa":30,"CSmofa":60,"qv":"2","isBY":"0"},
          {"mid":"103","name":"史莱姆","p":"2","pkPostion":2,"zhongzu":"longzu","shengming":150,"CSshengming":200,"mofa":30,"CSmofa":60,"qv":"1","isBY":"0"},
          {"mid":"104","name":"蘑菇人","p":"2","pkPostion":5,"zhongzu":"longzu","shengming":150,"CSshengming":200,"mofa":30,"CSmofa":60,"qv":"1","isBY":"0"}],
         "jianglin":[
          {"pkPostion":2,"p":"1","sk":[{"skname":"守护","skId":"22","needMofa":5,"utBuff":{"bfName":"护盾","buffCount":3,"isZhenYiBuff":"1","skId":"22","buffEff":"huDun","buffAction":"huDun","zhenValue":"40.5"}}]},
          {"pkPostion":5,"p":"1","sk":[{"skname":"狂怒","skId":"22","needMofa":5,"utBuff":{"bfName":"加攻","buffCount":2,"isZhenYiBuff":"1","skId":"22","buffEff":"jiaGong","buffAction":"putong"}}]},
          {"pkPostion":2,"p":"2","sk":[{"skname":"毒雾","skId":"22","needMofa":5,"utBuff":{"bfName":"中毒","buffCount":2,"isZhenYiBuff":"0","skId":"22","buffEff":"zhongdu","buffAction":"putong"}}]},
          {"pkPostion":5,"p":"2","sk":[{"skname":"眩晕","skId":"22","needMofa":5,"utBuff":{"bfName":"眩晕","buffCount":1,"isZhenYiBuff":"0","skId":"22","buffEff":"xuanYun","buffAction":"putong"}}]}],
         "pkLogo":{"1":[
          {"p":"1","gjP":2,"canAttact":"1","action":"gongji","atType":3,"shanghaiType":0,"mubiao":"diren","mofa":35,"qv":"4","beiGjTji":[],
           "huiHeSills":[
            {"name":"回春","id":"22","action":"zengyi","shziduan":"shengming","zengyiVal":12},
            {"name":"回春","id":"22","action":"zengyi","shziduan":"shengming","zengyiVal":345},
            {"name":"回春","id":"22","action":"zengyi","shziduan":"shengming","zengyiVal":67},
            {"name":"回春","id":"22","action":"zengyi","shziduan":"shengming","zengyiVal":8}],
           "bgjData":[{"bgjP":2,"bgjPlayer":2,"isDeth":40,"shanghai":"110","isbaoji":"1","gjHp":160,"bgjMp":30,"buff":{}}]}]},
         "huiHeOverInfo":{}}
        """;

    [DisplayFact]
    public void Buffed_creatures_show_their_effects_and_icons_and_the_heal_numbers_rise_in_digit_pictures()
    {
        var folder = Kit.TempFolder();
        var record = Path.Combine(folder, "buffed.json");
        File.WriteAllText(record, Record);
        var shot = Path.Combine(folder, "buffed.png");
        var (code, _, stderr) = CommandLineTests.RunApp(true, "--fight", record, "--screenshot", shot, "--frames", "240");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var image = Kit.LoadPng(shot);
        try
        {
            // The shield bubble around the left slot 2 creature: a cold blue rim.
            Assert.True(Count(image, 425, 625, 320, 480, p => p.B > 150 && p.G > 100 && p.R < 140 && p.B > p.R + 50) > 800, "no shield bubble on the left front creature");
            // The poison ring at the right slot 2 creature's feet.
            Assert.True(Count(image, 775, 905, 440, 490, p => p.G > 170 && p.R < 150 && p.B < 150) > 80, "no poison ring on the right front creature");
            // The attack raise's warm ring at the left slot 5 creature's feet.
            Assert.True(Count(image, 285, 420, 440, 490, p => p.R > 200 && p.G < 170 && p.B < 120) > 40, "no attack ring on the left middle creature");
            // A buff icon in its gold frame under the bars of the three creatures that stand still (the actor's bars are hidden).
            foreach (int x in new[] { 305, 795, 965 })
                Assert.True(Count(image, x, x + 30, 336, 364, p => p.R > 190 && p.G > 150 && p.B < 130) > 40, $"no buff icon under the bar at x {x}");
            // The heal numbers in green digits over the actor.
            Assert.True(Count(image, 470, 580, 230, 335, p => p.G > 105 && p.G > p.R + 40 && p.G > p.B + 25) > 70, "no green heal digits over the actor");
        }
        catch
        {
            File.Copy(shot, Path.Combine(Kit.OutputFolder(), "buffed-fight.actual.png"), overwrite: true);
            throw;
        }
    }

    private static int Count(Engine.Sprite image, int x0, int x1, int y0, int y1, Func<Engine.Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(Kit.Pixel(image, x, y)))
                    n++;
        return n;
    }
}
