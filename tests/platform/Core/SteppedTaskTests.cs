/*
 * Checks tasks written as iterators that yield a Wait and are resumed by the engine. Most tests
 * start Steps on a Host behaviour and compare its log after each stretch of frames, which shows
 * when every kind of wait lets the task go on. The last two tests cover web requests, which finish
 * in real time and not by frames, so they wait for IsDone before looking at the result.
 */
using System.Net;
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class SteppedTaskTests
{
    sealed class Host : Behaviour;

    /// <summary>
    /// The caller owns the returned game and must dispose it. One frame is run first, so the host
    /// is past its start when a task begins.
    /// </summary>
    static (HeadlessHost Game, Host host) StartHost()
    {
        Host? host = null;
        var game = HeadlessHost.Start(s => host = s.Create("Host").AddComponent<Host>());
        var engine = game.Engine;
        game.Frames(1);
        return (game, host!);
    }

    /// <summary>
    /// Logs one entry before the first wait and one after each wait, so n waits give n + 1 entries.
    /// An iterator body does nothing until it is advanced, so "a0" in the log proves that the task
    /// has been stepped.
    /// </summary>
    static IEnumerator<Wait> Steps(List<string> log, string name, params Wait[] waits)
    {
        log.Add($"{name}0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}{i + 1}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var (game, host) = StartHost();
        using var _ = game;
        var engine = game.Engine;
        var log = new List<string>();

        var task = host.StartTask(Steps(log, "a", Wait.NextFrame));

        Assert.Equal(["a0"], log);
        Assert.True(task.IsRunning);
        game.Frames(1);
        Assert.Equal(["a0", "a1"], log);
        // The step that runs off the end of the iterator also ends the task, in the same frame.
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Second_waits_count_scaled_time_and_freeze_at_time_scale_zero()
    {
        var (game, host) = StartHost();
        using var _ = game;
        var engine = game.Engine;
        var log = new List<string>();
        host.StartTask(Steps(log, "a", Wait.Seconds(1f)));

        game.RunFor(0.9f);
        Assert.Equal(["a0"], log);

        engine.Time.Scale = 0;
        game.RunFor(5f);
        Assert.Equal(["a0"], log);

        engine.Time.Scale = 1;
        // Brings scaled time to 0.9 + 0.2 = 1.1 seconds, just past the wait; the five seconds at
        // scale 0 do not count.
        game.RunFor(0.2f);
        Assert.Equal(["a0", "a1"], log);
    }

    [Fact]
    public void Several_instances_run_side_by_side_and_end_of_frame_comes_after_frame_waits()
    {
        var (game, host) = StartHost();
        using var _ = game;
        var engine = game.Engine;
        var log = new List<string>();
        // Started first on purpose: "n1" still comes before "e1", so the kind of wait decides the
        // order and not the order of starting.
        host.StartTask(Steps(log, "e", Wait.EndOfFrame, Wait.EndOfFrame));
        host.StartTask(Steps(log, "n", Wait.NextFrame, Wait.NextFrame));

        Assert.Equal(["e0", "n0"], log);
        game.Frames(1);
        Assert.Equal(["e0", "n0", "n1", "e1"], log);
        game.Frames(1);
        Assert.Equal(["e0", "n0", "n1", "e1", "n2", "e2"], log);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame()
    {
        var (game, host) = StartHost();
        using var _ = game;
        var engine = game.Engine;
        int tests = 0;
        bool open = false;
        var log = new List<string>();
        host.StartTask(Steps(log, "c", Wait.Until(() => { tests++; return open; })));

        game.Frames(3);
        // Three frames give three tests, so the condition is not tested inside StartTask as well.
        Assert.Equal(3, tests);
        open = true;
        game.Frames(1);
        Assert.Equal(["c0", "c1"], log);
    }

    [Fact]
    public void A_task_waits_for_a_pending_service_task()
    {
        var (game, host) = StartHost();
        using var _ = game;
        var engine = game.Engine;
        var pending = new TaskCompletionSource();
        var log = new List<string>();
        host.StartTask(Steps(log, "s", Wait.For(pending.Task)));

        game.Frames(3);
        Assert.Equal(["s0"], log);
        // Completing the task does not resume the waiting one by itself; that happens in the next
        // frame.
        pending.SetResult();
        game.Frames(1);
        Assert.Equal(["s0", "s1"], log);
    }

    [Theory]
    [InlineData(true, 2)]   // destruction waits for the end of the frame, so the task gets one more step
    [InlineData(false, 1)]  // deactivation ends it at once, and reactivation does not revive it
    public void A_task_ends_with_its_object(bool destroy, int stepsRun)
    {
        var (game, host) = StartHost();
        using var _ = game;
        var engine = game.Engine;
        var log = new List<string>();
        var task = host.StartTask(Steps(log, "t", Wait.NextFrame, Wait.NextFrame));

        if (destroy) engine.Destroy(host.Owner); else host.Owner.SetActive(false);
        game.Frames(3);
        if (!destroy) host.Owner.SetActive(true);
        game.Frames(3);

        Assert.False(task.IsRunning);
        // With destruction the log holds "t0" and "t1"; with deactivation only "t0", written
        // inside StartTask.
        Assert.Equal(stepsRun, log.Count);
    }

    /// <summary>
    /// Stands in for the network and holds its reply until the test completes Release, so the test
    /// decides how long the request is pending. Cancelling the request ends the wait as well.
    /// </summary>
    sealed class CannedReply(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public readonly TaskCompletionSource Release = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            await Release.Task.WaitAsync(cancel);
            return new HttpResponseMessage(status) { Content = new StringContent(body) };
        }
    }

    [Fact]
    public void A_task_waits_for_a_web_request_and_sees_its_body_and_status()
    {
        var reply = new CannedReply(HttpStatusCode.OK, "Login Done|bob");
        Host? host = null;
        using var game = HeadlessHost.Start(s => host = s.Create("Host").AddComponent<Host>(), new EngineOptions { WebHandler = reply });
        var engine = game.Engine;
        WebRequest? request = null;
        var log = new List<string>();
        // The first step runs inside StartTask, so request is set by the time that call returns,
        // and the code below may rely on it.
        IEnumerator<Wait> Fetch()
        {
            request = engine.Web.PostForm("http://127.0.0.1:9/login", [new("name", "bob")]);
            yield return Wait.For(request);
            log.Add(request.Body);
        }
        host!.StartTask(Fetch());

        game.Frames(2);
        Assert.Empty(log);
        reply.Release.SetResult();
        // The reply arrives on another thread in real time. Without this wait the next frame could
        // run before the request is done and leave the log empty.
        SpinWait.SpinUntil(() => request!.IsDone, TimeSpan.FromSeconds(5));
        game.Frames(1);

        Assert.Equal(["Login Done|bob"], log);
        Assert.Equal(200, request!.Status);
        Assert.Null(request.Error);
    }

    [Fact]
    public void A_refused_or_invalid_request_finishes_with_an_error()
    {
        // No scene is started and no frame is stepped, so a request must be able to finish without
        // them.
        using var engine = new Engine();
        engine.Web.Timeout = TimeSpan.FromSeconds(5);
        var refused = engine.Web.Get("http://127.0.0.1:1/nothing");
        var invalid = engine.Web.Get("not an address");

        // Waits longer than the five-second timeout, so a connection that hangs instead of being
        // refused can still end in an error.
        SpinWait.SpinUntil(() => refused.IsDone, TimeSpan.FromSeconds(10));

        Assert.True(invalid.IsDone);
        Assert.NotNull(invalid.Error);
        Assert.True(refused.IsDone);
        Assert.NotNull(refused.Error);
        // No response arrived, so there is no HTTP status to report.
        Assert.Equal(0, refused.Status);
    }
}
