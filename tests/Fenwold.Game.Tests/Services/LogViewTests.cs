/*
 * Tests the in-game log overlay: which messages it collects, how its content grows with them, and
 * how its button and Clear behave. Open builds a bare host with just the overlay on it, and the
 * tests then log through the host or through LogMsg. Collected text, line count and content size
 * have to stay in step, and messages from another thread join them only when the main thread steps
 * a frame.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Game.Scenes;
using Fenwold.Game.Services;

namespace Fenwold.Game.Tests.Services;

public sealed class LogViewTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, hence the discard variable in each
    /// test. One frame is stepped after the overlay is created, so that it is running before the
    /// first message.
    /// </summary>
    private static (TestGame host, LogView view) Open(bool showing)
    {
        var host = TestGame.Start(firstRun: true, open: false, writeLogFile: false);
        var view = ServiceTemplates.LogViewOverlay(host.host, showing);
        host.StepFrames(1);
        return (host, view);
    }

    /// <summary>
    /// The tag counts anywhere in the text and without its brackets, but upper and lower case have
    /// to match.
    /// </summary>
    [Theory]
    [InlineData("<DebugMessage> picture decoded", true)]
    [InlineData("[FlurryAnalyticsReport] <skip> { num_English:12 }", true)]
    [InlineData("a plain message about DebugMessage handling", true)]
    [InlineData("picture decoded", false)]
    [InlineData("flurryanalyticsreport in lower case", false)]
    public void Only_tagged_messages_are_collected(string text, bool collected)
    {
        var (host, view) = Open(showing: true);
        using var _ = host;

        view.host.log.Info(text);

        Assert.Equal(collected ? 1 : 0, view.LineCount);
        Assert.Equal(collected ? "Info : " + text + "\n" : "", view.CollectedText);
        // Height is 50 per line plus 40, so one line gives 90; with nothing collected the content
        // keeps its 390.
        Assert.Equal(collected ? 90f : 390f, view.Content!.sizeDelta.Y);
    }

    [Fact]
    public void LogMsg_tags_its_text_and_long_lines_widen_the_content()
    {
        var (host, view) = Open(showing: true);
        using var _ = host;
        host.ExpectError("<DebugMessage> short");
        string longText = new('x', 60);

        view.LogMsg(longText);
        view.host.log.Error("<DebugMessage> short");

        Assert.Equal("Info : <DebugMessage> " + longText + "\nError : <DebugMessage> short\n", view.CollectedText);
        Assert.Equal(view.CollectedText, view.Message!.text);
        // The longest line sets the width, even when a shorter one follows. The tag adds 15
        // characters to the 60, so 75 * 20 + 68 = 1568.
        Assert.Equal(("<DebugMessage> " + longText).Length * 20 + 68, view.Content!.sizeDelta.X);
        Assert.Equal(2 * 50 + 40, view.Content.sizeDelta.Y);
    }

    [Fact]
    public void The_button_hides_and_shows_the_panel_with_its_label_and_Clear_empties_it()
    {
        var (host, view) = Open(showing: false);
        using var _ = host;
        var label = view.ShowButton!.gameObject.GetComponentInChildren<Fenwold.Engine.UI.Text>(true)!;
        Assert.False(view.Panel!.activeSelf);
        Assert.Equal("展开", label.text);
        // These are logged while the panel is hidden, and all nine still count once it opens: 9 *
        // 50 + 40 = 490.
        for (int i = 0; i < 9; i++) view.LogMsg("line " + i);

        host.Tap(view.ShowButton.gameObject);

        Assert.True(view.IsShowing);
        Assert.True(view.Panel.activeSelf);
        Assert.Equal("收起", label.text);
        Assert.Equal(9 * 50 + 40, view.Content!.sizeDelta.Y);

        host.Tap(view.ShowButton.gameObject);
        Assert.False(view.Panel.activeSelf);
        Assert.Equal("展开", label.text);

        view.Clear();
        Assert.Equal(0, view.LineCount);
        Assert.Equal("", view.Message!.text);
        Assert.Equal(LogView.EmptySize, view.Content.sizeDelta);
    }

    [Fact]
    public void Messages_from_a_worker_thread_are_collected_on_the_main_thread()
    {
        var (host, view) = Open(showing: true);
        using var _ = host;

        var worker = new Thread(() => view.LogMsg("from a worker"));
        worker.Start();
        // Joining makes sure LogMsg has returned, so the zero below means the message is held
        // until the next frame and not that it is still on its way.
        worker.Join();
        Assert.Equal(0, view.LineCount);
        host.StepFrames(1);

        Assert.Equal(1, view.LineCount);
        Assert.Equal("Info : <DebugMessage> from a worker\n", view.Message!.text);
    }
}
