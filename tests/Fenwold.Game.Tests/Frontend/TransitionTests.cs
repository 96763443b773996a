/*
 * Tests the tile transition between scenes, and also the progress bar and the spinner. A
 * transition runs in a fixed order: LoadScene turns the mask on, six tiles cover the screen, the
 * new scene becomes active, the tiles leave again and the mask goes off. The tests step the
 * headless game frame by frame and read tile positions, events and the active scene along the way.
 * Most use two empty scenes, "A" and "B", while one goes through the real start and game scenes.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend;

public class TransitionTests
{
    /// <summary>
    /// The tile delays are multiples of 1/60 s, which is four of these frames, so neighbouring
    /// delays can be told apart.
    /// </summary>
    private const float Frame = 1f / 240f;

    /// <summary>Two bare scenes and the transition object, as the first scene would make it.</summary>
    private static StartHarness TwoScenes(out SceneTransition cut)
    {
        var t = new StartHarness();
        t.Game.host.scenes.Register(new SceneDefinition("A", host => _ = new SceneObject(t.host, "InA")));
        t.Game.host.scenes.Register(new SceneDefinition("B", host => _ = new SceneObject(t.host, "InB")));
        t.Headless.LoadScene("A");
        cut = SceneTransition.Create(t.host);
        // The short frame applies from here on, and two frames pass before the test gets the
        // transition, so it has been stepped before its first request.
        t.Headless.frameTime = Frame;
        t.Headless.StepFrames(2);
        return t;
    }

    // Seconds from the call to the first frame each tile has left its place.
    private static float[] StartTimes(StartHarness t, List<Image> tiles, Action begin, float seconds)
    {
        // Each tile is compared with where it stood before begin runs. A start time of -1 means it
        // has not moved yet, and stays for a tile that does not move within the given seconds.
        // Times are seen only at frame ends, so they can be up to a frame late.
        var from = new Vector3[tiles.Count];
        var started = new float[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            from[i] = tiles[i].transform.localPosition;
            started[i] = -1f;
        }

        begin();
        double t0 = t.Game.host.time.timeAsDouble;
        while (t.Game.host.time.timeAsDouble - t0 < seconds)
        {
            t.Headless.StepFrames(1);
            for (int i = 0; i < tiles.Count; i++)
            {
                if (started[i] < 0f && Vector3.Distance(tiles[i].transform.localPosition, from[i]) > 0.01f)
                {
                    started[i] = (float)(t.Game.host.time.timeAsDouble - t0);
                }
            }
        }

        return started;
    }

    [Fact]
    public void Six_tiles_cover_and_uncover_with_their_delays()
    {
        using var t = TwoScenes(out SceneTransition cut);
        Assert.Equal(6, cut.tiles.Count);

        // Covering begins at the end of the first frame; tiles 2..5 wait (i + 1) / 60 s more.
        float[] cover = StartTimes(t, cut.tiles, () => cut.LoadScene("B"), 0.5f);
        // Times are measured from tile 0, which drops the wait shared by all tiles. Tile 1 must
        // start together with it.
        float origin = cover[0];
        Assert.Equal(origin, cover[1], 3);
        float[] coverDelays = [0f, 0f, 3f / 60f, 4f / 60f, 5f / 60f, 6f / 60f];
        for (int i = 0; i < 6; i++)
        {
            // Allows 1 ms early and one and a half frames, 6.25 ms, late. Tile 2 with its delay of
            // 0.05 s may thus start between 0.049 and 0.05625 s after tile 0.
            Assert.InRange(cover[i] - origin, coverDelays[i] - 0.001f, coverDelays[i] + 1.5f * Frame);
        }

        Assert.True(t.Headless.RunUntil(() => t.Game.host.scenes.activeSceneName == "B", 2f));

        // In the new scene every tile from 2 up leaves at once, tile 1 after 5/60 s and tile 0 after 7/60 s.
        float[] uncover = StartTimes(t, cut.tiles, () => { }, 0.6f);
        // Tile 5 is among the first to leave, so it is the zero point here. The begin action is
        // empty because the uncovering follows from the load already under way.
        float back = uncover[5];
        float[] uncoverDelays = [7f / 60f, 5f / 60f, 0f, 0f, 0f, 0f];
        for (int i = 0; i < 6; i++)
        {
            Assert.InRange(uncover[i] - back, uncoverDelays[i] - 0.001f, uncoverDelays[i] + 1.5f * Frame);
        }

        // Once the movement is over, every tile must be back at its resting position and turn,
        // ready for the next transition.
        t.Headless.Step(0.5f);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(cut.tilePositions[i], cut.tiles[i].transform.localPosition);
            Assert.Equal(cut.tileRotations[i].Z, cut.tiles[i].transform.localEulerAngles.Z, 2);
        }
    }

    [Fact]
    public void The_new_scene_appears_only_behind_tiles_that_cover_the_screen_and_the_mask_blocks_until_they_leave()
    {
        using var t = TwoScenes(out SceneTransition cut);
        var events = new List<string>();
        cut.CoverStarted += name => events.Add("start " + name);
        cut.UncoverEnded += () => events.Add("end");
        cut.SceneLoaded += () => events.Add("loaded");

        cut.LoadScene("B");
        // The mask is on as soon as LoadScene returns, before any frame has run.
        Assert.True(cut.mask!.activeSelf);
        double t0 = t.Game.host.time.timeAsDouble;
        while (t.Game.host.scenes.activeSceneName != "B")
        {
            // Ends the loop with a clear message after 2 s of game time, where a switch that never
            // came would otherwise loop forever.
            Assert.True(t.Game.host.time.timeAsDouble - t0 < 2.0, "the scene never switched");
            t.Headless.StepFrames(1);
        }

        // The instant load waited for the covering: every tile sits on its cell, unturned.
        Assert.True(t.Game.host.time.timeAsDouble - t0 >= SceneTransition.CoverWait + SceneTransition.LoadWait - 0.01);
        foreach (Image tile in cut.tiles)
        {
            Assert.Equal(Vector3.Zero, tile.transform.localPosition);
            Assert.Equal(0f, tile.transform.localEulerAngles.Z, 3);
        }

        // UncoverEnded has already been raised at the switch, while the tiles still cover the
        // screen. SceneLoaded has not: it comes during the next 0.4 s, in which the mask also goes
        // off.
        Assert.Equal(["start B", "end"], events);
        Assert.True(t.Logged("start loading B"));
        Assert.True(cut.mask.activeSelf);

        t.Headless.Step(0.4f);
        Assert.Equal(["start B", "end", "loaded"], events);
        Assert.False(cut.mask.activeSelf);
        Assert.Equal("A", cut.lastScene);
    }

    [Fact]
    public void A_second_request_while_running_is_ignored_and_a_copy_removes_itself()
    {
        using var t = TwoScenes(out SceneTransition cut);
        cut.LoadScene("B");
        t.Headless.Step(0.1f);
        // Comes 0.1 s into the first transition. It is dropped and not queued, as "B" is still the
        // active scene once the transition has stopped running.
        cut.LoadScene("A");
        Assert.True(t.Headless.RunUntil(() => !cut.IsRunning, 3f));
        Assert.Equal("B", t.Game.host.scenes.activeSceneName);

        SceneTransition copy = SceneTransition.Create(t.host);
        t.Headless.StepFrames(1);
        // After one frame the second instance compares equal to null, and a search finds the first
        // one, so there is still a single transition to call.
        Assert.True(copy == null);
        Assert.Same(cut, t.Find<SceneTransition>());

        // Back the other way still works after the ignored request.
        cut.LoadLastScene();
        // Both conditions are needed: the scene becomes active while the transition is still
        // running.
        Assert.True(t.Headless.RunUntil(() => t.Game.host.scenes.activeSceneName == "A" && !cut.IsRunning, 3f));
    }

    [Fact]
    public void Load_last_scene_after_start_to_game_goes_back_to_start()
    {
        using var t = new StartHarness(level: 4);
        t.OpenStart();
        t.Start.LoadGame();
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game" && !t.Cut.IsRunning, 3f));
        // The scene that was left is remembered when LoadGame goes through the transition, and
        // LoadLastScene relies on it.
        Assert.Equal("Start", t.Cut.lastScene);

        t.Cut.LoadLastScene();
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start" && !t.Cut.IsRunning, 3f));
        Assert.NotNull(t.Find<StartMenu>());
    }

    [Fact]
    public void A_scene_change_without_the_transition_only_raises_the_loaded_notice()
    {
        using var t = TwoScenes(out SceneTransition cut);
        int loaded = 0;
        cut.SceneLoaded += () => loaded++;
        var rest = new List<Vector3>();
        foreach (Image tile in cut.tiles)
        {
            rest.Add(tile.transform.localPosition);
        }

        // Loads through the host and not through the transition. The notice must still come,
        // exactly once, and half a second later no tile may have moved.
        t.Headless.LoadScene("B");
        t.Headless.Step(0.5f);
        Assert.Equal(1, loaded);
        for (int i = 0; i < rest.Count; i++)
        {
            Assert.Equal(rest[i], cut.tiles[i].transform.localPosition);
        }
    }

    [Theory]
    [InlineData(0.5f, 200f)]
    [InlineData(1f, 400f)]
    [InlineData(0f, 0f)]
    public void The_progress_bar_grows_from_its_left_edge(float progress, float width)
    {
        using var t = new StartHarness();
        var bar = new SceneObject(t.host, "Bar");
        bar.transform.sizeDelta = new Vector2(400f, 40f);
        bar.transform.anchoredPosition = new Vector2(100f, 0f);
        ProgressBar img = bar.AddComponent<ProgressBar>();
        // The bar is 400 wide and centred at x = 100, so its left edge lies at 100 - 200 = -100.
        // That edge has to stay there at any width.
        float left = bar.transform.TransformPoint(bar.transform.rect.min).X;
        Assert.Equal(-100f, left, 3);

        // The first update makes the bar 120 wide, so the second shows that the width is taken
        // from the full 400 and not from the current width: 0.5 must give 200, not 60.
        img.UpdateProgress(0.3f);
        img.UpdateProgress(progress);
        Assert.Equal(width, bar.transform.rect.width, 3);
        Assert.Equal(40f, bar.transform.rect.height, 3);
        Assert.Equal(left, bar.transform.TransformPoint(bar.transform.rect.min).X, 3);
    }

    [Fact]
    public void The_spinner_turns_half_a_turn_per_second()
    {
        using var t = new StartHarness();
        var spinner = new SceneObject(t.host, "Spinner");
        spinner.AddComponent<Spinner>();
        t.Headless.frameTime = 0.02f;
        t.Headless.StepFrames(50);
        // 50 frames of 0.02 s make one second. The remainder keeps its sign, so a turn the other
        // way would give -180 and fail.
        Assert.Equal(180f, spinner.transform.localRotation % 360f, 1);
    }
}
