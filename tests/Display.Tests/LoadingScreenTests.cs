using System.IO.Compression;
using Engine;
using Engine.RaylibHost;
using Game.Core;
using Game.Core.Net;
using Game.Core.Startup;
using StandIn;

namespace Display.Tests;

/// <summary>The loading screen in a real window during a resource update against the stand-in: the confirmation and the download progress.</summary>
public class LoadingScreenTests
{
    /// <summary>
    /// Builds the smallest archive for the update: one entry, the bundle's name plus ".bytes",
    /// holding a packed bundle with a single three-byte asset.
    /// </summary>
    private static byte[] OneBundleZip(string bundle)
    {
        using var ms = new MemoryStream();
        // ZipArchive writes its central directory on disposal, so this block must end before
        // ToArray, or the bytes would be no readable zip.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var s = zip.CreateEntry(bundle + ".bytes").Open();
            s.Write(AssetBundle.Pack([new("x.txt", [1, 2, 3])]));
        }
        return ms.ToArray();
    }

    private static string Save(Sprite shot, string name)
    {
        var path = Path.Combine(Kit.OutputFolder(), name);
        File.WriteAllBytes(path, ImageCodec.EncodePng(shot));
        return path;
    }

    [DisplayFact]
    public async Task The_confirmation_and_the_download_progress_are_drawn()
    {
        await using var server = await StandInServer.StartAsync(StandInOptions.FromCurrentConfig());
        using var host = Kit.Host(preload: true);
        // The reset comes before the addresses are set, so that it cannot undo them.
        GameStatics.ResetAll();
        AppGlobal.MAIN_RES_IP = server.MainServiceBase.ToString();
        AppGlobal.MAIN_SERVER_IP = AppGlobal.MAIN_RES_IP + "ZtBack/";
        // Two archives that differ from the packaged ones: the second one stalls, so the screen stays mid-update.
        server.Resources.PutArchive("res/items.zip", OneBundleZip("wupinicon90001"));
        server.Resources.PutArchive("res/skills.zip", OneBundleZip("skillicon90001"));
        server.Faults.SetFile("res/skills.zip", FileFault.Stall);
        try
        {
            StartupScreens.Register();
            SceneManager.LoadSceneNow(StartupScreens.LoadingScene);
            host.Frame();
            var vu = Scene.Active.Roots[0].FindChild("loading(Clone)")!.GetComponent<VersionUpdate>()!;

            Kit.RunUntil(host, () => vu.Ui.isOkDownGm.ActiveSelf, "the confirmation", () => server.Faults.Held);
            // Exactly the two replaced archives are queued, in this order; an unchanged one in the
            // list would fail here.
            Assert.Equal(["res/items.zip", "res/skills.zip"], vu.loadRs.Keys);
            Save(host.RunAndCapture(10), "loading-confirm.png");

            vu.downClick();
            // loadRs shrinks as archives finish: from 2 to 1 after items.zip, and it stays at 1
            // because skills.zip stalls.
            Kit.RunUntil(host, () => vu.loadRs.Count == 1, "the first download", () => server.Faults.Held);
            Assert.StartsWith("下载进度:", vu.Ui.downloadProDeS.Text);
            Assert.Equal(VersionUpdate.DownloadingText, vu.Ui.loadingDes.Text);
            var shot = host.RunAndCapture(10);
            Save(shot, "loading-progress.png");
            // The bar's gold fill has started from the left.
            var fill = Kit.Pixel(shot, 240, 768 - 112 - 9);
            Assert.True(fill.R > 150 && fill.G > 80 && fill.B < 120, $"no gold fill at the start of the bar: {fill}");
        }
        finally
        {
            server.Faults.Clear();
            // An empty builder replaces the real loading scene, so a later test that loads this
            // scene starts no update.
            SceneManager.Register(StartupScreens.LoadingScene, _ => { });
            GameStatics.ResetAll();
        }
    }
}
