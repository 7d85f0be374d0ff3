using Game.Core.Data;

namespace Tests.Shared;

/// <summary>What a client run against the stand-in needs before its login: the static tables of the stand-in's "mainData.txt".</summary>
public static class DemoSession
{
    /// <summary>The static tables the player's creatures convert against (skills, personalities), from "mainData.txt".</summary>
    public static void LoadStaticData(byte[] mainData)
    {
        var main = QVJsonUtils.getJson(System.Text.Encoding.UTF8.GetString(mainData))
            ?? throw new InvalidOperationException("the static data is not JSON");
        Check(QVDataTools.initSkills(main["skills"]));
        Check(QVDataTools.initXingGe(main["xingGe"]));
        Check(QVDataTools.initVipInfo(main["vipdes"]));
    }

    private static void Check(QvResult result)
    {
        if (!result.Ok)
            throw new InvalidOperationException("the static data did not convert: " + result.Detail);
    }
}
