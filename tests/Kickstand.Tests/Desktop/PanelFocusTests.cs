using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Ui;
using Raylib_cs;

namespace Kickstand.Tests.Desktop;

/// <summary>Which panel card dims what is drawn before it (screen pixels of a 1280×720 window).</summary>
public class PanelFocusTests
{
    private static readonly Rectangle RestartWindow = new(880, 252, 380, 296), Offer = new(20, 252, 380, 296);

    [Theory]
    [InlineData(430, 20, 420, 680, true)]   // the help panel between the two end-of-ride windows
    [InlineData(320, 553, 640, 150, false)] // the ride's chart below them
    [InlineData(1000, 400, 200, 200, true)] // a card over the restart window itself
    public void A_card_stands_over_a_pair_of_windows_only_where_it_crosses_their_span(float x, float y, float w, float h, bool over) =>
        Assert.Equal(over, CanvasPainter.StandsOver([Offer, RestartWindow], new Rectangle(x, y, w, h)));

    [Fact]
    public void Cards_side_by_side_keep_their_light()
    {
        Assert.False(CanvasPainter.StandsOver([], RestartWindow));
        Assert.False(CanvasPainter.StandsOver([Offer], RestartWindow));
    }

    [Fact]
    public void A_card_inside_another_is_part_of_it()
    {
        var panel = new GameObject("levelmenu");
        var advert = new GameObject("advert");
        advert.SetParent(panel);
        var other = new GameObject("help");
        Assert.True(CanvasPainter.InsideACard(advert, [panel]));
        Assert.False(CanvasPainter.InsideACard(other, [panel]));
        Assert.False(CanvasPainter.InsideACard(panel, [advert]));
    }

    [Theory]
    [InlineData(false, 130, 48, true)]   // "Missions" on the riding screen
    [InlineData(true, 130, 48, false)]   // a button of the end-of-ride window
    [InlineData(false, 420, 680, false)] // a card, which takes the presses between its buttons
    public void A_watcher_sees_no_control_that_stands_alone_over_the_world(bool inCard, float w, float h, bool leftOut)
    {
        var card = new GameObject("restartwindow");
        var button = new GameObject("button");
        if (inCard) button.SetParent(card);
        Assert.Equal(leftOut, CanvasPainter.IsLoneControl(button, new Rectangle(100, 100, w, h), new CanvasLayout(1280, 720), [card]));
    }
}
