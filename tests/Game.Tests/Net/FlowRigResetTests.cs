using System.Text;
using Engine;
using Game.Core.Account;
using Game.Core.Net;
using StandIn;
using Tests.Shared;

namespace Game.Tests.Net;

/// <summary>
/// The rig's reset between two flows of one process: a flow that ends with a request still in flight (given up by
/// its screen, or a picture still downloading) leaves nothing behind that the next flow could see.
/// </summary>
public sealed class FlowRigResetTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(1);

    [Fact]
    public void A_request_given_up_while_the_stand_in_works_on_it_is_answered_before_the_next_flow_begins()
    {
        var server = fixture.Server;
        using var entered = new ManualResetEventSlim();
        var goOn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int finished = 0;
        server.Register("Test", "slow", async _ =>
        {
            entered.Set();
            await goOn.Task;
            // The answer comes well after the flow has ended.
            await Task.Delay(400);
            Volatile.Write(ref finished, 1);
            return Reply.Ok();
        }, EndpointOptions.Open);

        using (var first = new NetRig(server))
        {
            first.Post("Test/slow");
            Assert.True(entered.Wait(Bound), "the stand-in never took the request");
            // The flow leaves its scene, as a failing test's screen goes: the request is given up, the stand-in goes on.
            SceneManager.LoadSceneNow(NetRig.OtherScene);
            first.Host.Step();
            Assert.Equal(0, ExternalWork.Pending);
            goOn.SetResult();
        }

        bool finishedBefore = Volatile.Read(ref finished) == 1;
        using (var second = new FlowRig(server))
        {
            Assert.True(finishedBefore, "the stand-in was still working on the first flow's request when the second began");
            second.Host.Step(3);
            Assert.Empty(server.Received);
            Assert.Empty(server.Rejections);
        }
    }

    [Fact]
    public void A_picture_still_downloading_when_a_flow_ends_does_not_count_out_the_next_flows_work()
    {
        using var answered = new ManualResetEventSlim();
        using var peer = new RawHttpServer(async (_, stream, stop) =>
        {
            // The picture comes well after the flow has ended.
            await Task.Delay(400, stop);
            var head = Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, stop);
            answered.Set();
        });

        using (var first = new FlowRig())
        {
            PictureDownload.Start(new Uri(peer.Root, "activity.png").ToString());
            Assert.Equal(1, ExternalWork.Pending);
        }

        using var second = new FlowRig();
        // Work of the second flow in flight, as a request of its own would be.
        ExternalWork.Begin();
        try
        {
            // Once the first flow's download has had every chance to end, the second flow's work still counts.
            Assert.True(answered.Wait(Bound), "the peer never answered");
            Thread.Sleep(200);
            Assert.Equal(1, ExternalWork.Pending);
        }
        finally
        {
            ExternalWork.End();
        }
    }
}
