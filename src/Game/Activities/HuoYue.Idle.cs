using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Activities;

public sealed partial class HuoYue
{
    /// <summary>Hour and minute of the day (device clock) of the last idle claim; both 0 until set.</summary>
    public int[] oldGetGuaJiRewardTime = [0, 0];

    /// <summary>The idle button's red dot is lit.</summary>
    public bool GuaJiRedOn;

    /// <summary>The device clock (date and time of day) the red dot reads.</summary>
    public static Func<DateTime> DeviceClock { get; set; } = () => DateTime.Now;

    /// <summary>The idle button: makes the idle reward panel under this screen.</summary>
    public void OpenGuaJi() => Templates.Create(WLC_GuaJi.TemplatePath, Node);

    /// <summary>The server check of the red dot, without the loading overlay.</summary>
    public void CheckGuaJi() =>
        new HttpUtil(hu_guaJiresultHandler).post(ServerAction.urlFor(ServerAction.getGuaJiData), new QvForm(), false, HttpUtil.Loading.None);

    public void hu_guaJiresultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.KeepLoding))
            return;
        var now = DeviceClock();
        var (dot, hour, minute) = LivenessRules.ServerCheck(QVJsonUtils.optionInt(reply, "m"), now.Hour, now.Minute);
        if (!dot)
            oldGetGuaJiRewardTime = [hour, minute];
        SetIdleDot(dot);
    }

    /// <summary>The clock check after a showing: lights the dot once the hour and the minute have passed the last claim's.</summary>
    public void checkGuaJiLocal()
    {
        if (GuaJiRedOn)
            return;
        var now = DeviceClock();
        if (LivenessRules.ClockCheck(oldGetGuaJiRewardTime[0], oldGetGuaJiRewardTime[1], now.Hour, now.Minute))
            SetIdleDot(true);
    }

    /// <summary>A claim: the dot goes off and the claim's clock time is kept.</summary>
    public void IdleClaimed()
    {
        var now = DeviceClock();
        oldGetGuaJiRewardTime = [now.Hour, now.Minute];
        SetIdleDot(false);
    }

    private void SetIdleDot(bool on)
    {
        GuaJiRedOn = on;
        Ui.guaJiTipImage.SetActive(on);
    }
}
