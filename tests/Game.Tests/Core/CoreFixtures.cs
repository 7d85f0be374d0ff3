using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Tests.Core;

/// <summary>Reads the JSON fixtures kept beside these tests and loads the static tables the converters need.</summary>
internal static class CoreFixtures
{
    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    public static string Text(string name) => File.ReadAllText(Path.Combine(Folder(), name));

    /// <summary>A fresh parse of a fixture (conversion rewrites creature objects, so each use gets its own copy).</summary>
    public static JsonObject Json(string name) =>
        QVJsonUtils.getJson(Text(name)) as JsonObject ?? throw new InvalidOperationException(name + " is not a JSON object");

    public static JsonObject LoginReply() => Json("login_reply.json");

    /// <summary>Empties every cache, then loads the skills and personalities of the static-data fixture.</summary>
    public static void ResetWithStaticData()
    {
        UserInfoQV.Reset();
        var main = Json("main_data.json");
        Assert.True(QVDataTools.initSkills(main["skills"]).Ok);
        Assert.True(QVDataTools.initXingGe(main["xingGe"]).Ok);
    }

    /// <summary>The first creature of the login fixture: the game's worked example.</summary>
    public static JsonObject WorkedExample() => LoginReply()["mos"]![0]!.DeepClone().AsObject();
}
