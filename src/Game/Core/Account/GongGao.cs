using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.Startup;
using Game.Core.UI;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// The announcement dialog of the login screen, and after login the list of the server's opening activities: a
/// column of entry rows and a pane that shows the chosen entry's text or downloaded picture.
/// </summary>
public sealed partial class GongGao : Screen<GongGao.Parts>
{
    /// <summary>
    /// The dialog's parts: the title, the entry rows' column "list" with the row template "gonggaoItem" (child label
    /// "Text" and marker "Tip"), the text pane with the chosen entry's text "gonggaoTxt" and its scroll, and the
    /// picture pane with the chosen entry's picture "InfoImage".
    /// </summary>
    public sealed record Parts(Label titleTxt, Node temParent, RowTemplate<NoticeRowParts> rows, Node gonggaoItem, Node textPane,
        ScrollView textScroll, Label gonggaoTxt, Node picturePane, Picture InfoImage);

    public const string TemplatePath = "dialog/GongGao";
    public const string NoticeTitle = "公告";
    public const string ActivitiesTitle = "开服活动";
    public const string LevelGateText = "食物链达到3级开启！";
    public const string PictureFailedText = "图片下载失败！";

    /// <summary>Width the picture of an entry is shown at.</summary>
    public const float PictureWidth = 875;

    /// <summary>When true, closing the panel opens the daily sign-in.</summary>
    public bool isLogin;

    /// <summary>The login screen's bootstrap to continue with; unset for the activities list.</summary>
    public LoginInit? loginGm;

    /// <summary>Fills the dialog with the notices (the last one first and shown) and opens it.</summary>
    public void initNotice(JsonArray? notices, LoginInit? bootstrap)
    {
        Ui.titleTxt.Text = NoticeTitle;
        loginGm = bootstrap;
        Node? last = null;
        string lastContent = "";
        foreach (var notice in notices ?? [])
        {
            string content = (QVJsonUtils.optionString(notice, "content", "") ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
            var row = AddRow(QVJsonUtils.optionString(notice, "title", "") ?? "");
            if (row == null)
                continue;
            row.GetComponent<Button>()!.OnClick += () =>
            {
                ShowText(content);
                ChangeTip(row);
            };
            last = row;
            lastContent = content;
        }
        if (last != null)
        {
            ShowText(lastContent);
            ChangeTip(last);
        }
        else
        {
            ShowText("");
        }
        Open();
    }

    /// <summary>Shows only the marker of that row.</summary>
    public void ChangeTip(Node row)
    {
        foreach (var r in Ui.temParent.Children)
            RowTemplate<NoticeRowParts>.PartsOf(r)?.Tip.SetActive(ReferenceEquals(r, row));
    }

    /// <summary>The close control: opens the daily sign-in, or goes on to the server list and the login panel.</summary>
    public void DestoryGm()
    {
        if (isLogin)
        {
            FeatureEntrances.OpenDailySignIn?.Invoke(true);
        }
        else if (loginGm != null)
        {
            loginGm.init();
        }
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>Opens the panel as the opening-activities list (from the player's food-chain level 3).</summary>
    public void openKaiFuServices()
    {
        var um = AppGlobal.UM;
        if (um == null || PlayerValues.Level.Value < 3)
        {
            um?.messageRect?.showMessage(LevelGateText, 1f);
            Node.Destroy(Node);
            return;
        }
        GetActivitiesMessage();
        Ui.titleTxt.Text = ActivitiesTitle;
        Open();
    }

    /// <summary>Asks the game server for the opening activities.</summary>
    public void GetActivitiesMessage()
    {
        var um = AppGlobal.UM;
        um?.playBtClickAudio("click");
        new HttpUtil(activityMsg_resultHandler).post(ServerAction.urlFor(ServerAction.getKaiFuAllInfo),
            QvForm.Encrypted(("channel", QvSDKUtils.channel)), false, HttpUtil.Loading.Shown);
    }

    public void activityMsg_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A board already gone takes its reply quietly; one whose request failed goes.
        if (!HttpUtil.checkReply(request, reply, Node.IsDestroyed ? ReplyCheck.Quiet : ReplyCheck.AnyState) || Node.IsDestroyed)
        {
            if (!Node.IsDestroyed)
                Node.Destroy(Node);
            return;
        }
        if (!new QvReply(reply).IsOk)
            return;

        Action? last = null;
        foreach (var entry in QVJsonUtils.optionJson(reply, "data") as JsonArray ?? [])
        {
            string title = QVJsonUtils.optionString(entry, "title", "null") ?? "null";
            string content = QVJsonUtils.optionString(entry, "content", "null") ?? "null";
            string url = QVJsonUtils.optionString(entry, "url", "null") ?? "null";
            var row = AddRow(title);
            if (row == null)
                continue;
            Action tap = url == "-1"
                ? () => { ShowText(content); ChangeTip(row); }
                : () => { ShowPicture(url); ChangeTip(row); };
            row.GetComponent<Button>()!.OnClick += tap;
            last = tap;
        }
        last?.Invoke();

        if (AddRow("开服礼包", top: false) is { } gift)
            gift.GetComponent<Button>()!.OnClick += () => { isLogin = false; OpenLiBao(); };
        if (AddRow("福利活动", top: false) is { } welfare)
            welfare.GetComponent<Button>()!.OnClick += () =>
            {
                isLogin = false;
                FeatureEntrances.OpenWelfare?.Invoke(0);
                DestoryGm();
            };
    }

    /// <summary>Opens the opening sign-in gift, then closes the list.</summary>
    public void OpenLiBao()
    {
        FeatureEntrances.OpenOpeningGift?.Invoke(false);
        DestoryGm();
    }

    /// <summary>
    /// Shows the picture of an address: the one downloaded earlier in this scene, else a fresh download. A picture that
    /// cannot be had shows "图片下载失败！" and an empty text instead.
    /// </summary>
    public IEnumerator loadImage(string address)
    {
        var um = AppGlobal.UM;
        if (um != null && um.openActivitiesImageDic.TryGetValue(address, out var known))
        {
            Show(known);
            yield break;
        }
        var download = PictureDownload.Start(address);
        CurrentDownload = download;
        yield return download;
        if (download.Picture is not { } picture)
        {
            AppGlobal.UM?.messageRect?.showMessage(PictureFailedText, 1f);
            ShowText("");
            yield break;
        }
        if (AppGlobal.UM is { } manager)
            manager.openActivitiesImageDic[address] = picture;
        Show(picture);
    }

    /// <summary>The latest picture download this panel started (for tests).</summary>
    internal PictureDownload? CurrentDownload { get; private set; }

    private void Show(Sprite picture)
    {
        var image = Ui.InfoImage;
        image.Sprite = picture;
        image.Color = Color.White;
        image.SetNativeSize();
        image.Node.SizeDelta = new Vector2(PictureWidth, PictureWidth * picture.Height / picture.Width);
    }

    private void ShowText(string content)
    {
        Ui.picturePane.SetActive(false);
        Ui.textPane.SetActive(true);
        Ui.gonggaoTxt.Text = content;
        Ui.textScroll.ScrollToTop();
    }

    private void ShowPicture(string address)
    {
        Ui.textPane.SetActive(false);
        Ui.picturePane.SetActive(true);
        Ui.InfoImage.Sprite = null;
        Ui.InfoImage.Color = Color.Clear;
        StartRoutine(loadImage(address));
    }

    // A row copied from the template, placed at the top of the column (or at its bottom).
    private Node? AddRow(string title, bool top = true)
    {
        var (row, parts) = Ui.rows.Copy(Ui.temParent);
        parts.Title.Text = title;
        parts.Tip.SetActive(false);
        if (top)
            row.SetAsFirstSibling();
        return row;
    }

    private void Open()
    {
        if (AppGlobal.UM?.showGmScritp is { } show)
            show.showGM(Node);
        else
            Node.SetActive(true);
    }
}
