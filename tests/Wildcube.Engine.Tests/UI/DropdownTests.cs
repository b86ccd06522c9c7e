/*
 * Opens a drop-down with simulated taps and checks the choice, the caption, the change event and
 * the closing of the list. Make builds the control with three options and a listener that records
 * each raised value in Changes, so a test can tell a silent change from an announced one. Tap
 * positions are pixels, half the canvas units used for placing.
 */
using System.Numerics;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class DropdownTests
{
    /// <summary>
    /// Hands the fixture over undisposed: the caller must dispose F, which each test does with a
    /// using on its next line.
    /// </summary>
    private static (UiFixture F, Dropdown Drop, Text Caption, List<int> Changes) Make()
    {
        var f = new UiFixture();
        var r = f.Box("Language", null, 100, 100, 400, 80); // pixels (50, 50)–(250, 90)
        r.GameObject.AddComponent<Image>();
        var drop = r.GameObject.AddComponent<Dropdown>();
        drop.Options.AddRange(new[] { new DropdownOption("EN"), new DropdownOption("FR"), new DropdownOption("DE") });
        var caption = GameObject.CreateChild("Caption", r.Transform).AddComponent<Text>();
        drop.CaptionText = caption;
        var changes = new List<int>();
        drop.OnValueChanged.AddListener(v => changes.Add(v));
        f.Tick();
        return (f, drop, caption, changes);
    }

    [Fact]
    public void ChoosingAnOptionRaisesTheEventUpdatesTheCaptionAndClosesTheList()
    {
        var (f, drop, caption, changes) = Make();
        using var _ = f;
        Assert.Equal("EN", caption.Value);

        f.Tap(new Vector2(150, 70));
        Assert.True(drop.IsExpanded);
        Assert.Equal(3, drop.ListObject!.Transform.ChildCount);

        // The list opens under the control, 80 units (40 px) per item: item 2 is centred at pixel y 90 + 20 + 80.
        f.Tap(new Vector2(150, 190));
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal(2, drop.Value);
        Assert.Equal("DE", caption.Value);
        Assert.False(drop.IsExpanded);

        // Choosing the same option again changes nothing.
        f.Tap(new Vector2(150, 70));
        f.Tap(new Vector2(150, 190));
        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void AClickOutsideTheOpenListClosesItWithoutAChoiceOrAClickBelow()
    {
        var (f, drop, _, changes) = Make();
        // Named with two underscores so that the single one stays a discard in the deconstruction
        // below.
        using var __ = f;
        var (below, _) = f.MakeButton("Below", null, 0, 1000, 1248, 400);
        below.Transform.SetAsFirstSibling(); // under the drop-down
        int belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        f.Tick();

        f.Tap(new Vector2(150, 70));
        Assert.True(drop.IsExpanded);
        // Covers two cases at once: the point is below the list, which ends at pixel y 210, and
        // inside the button, which spans y 500 to 700. The tap must close the list and go no
        // further.
        f.Tap(new Vector2(300, 600));
        Assert.False(drop.IsExpanded);
        Assert.Empty(changes);
        Assert.Equal(0, belowClicks);
        // IsExpanded turns false with the tap itself, but the list object is looked for only after
        // another tick.
        f.Tick();
        Assert.Null(drop.Transform.Root.Find("Dropdown List"));
    }

    [Fact]
    public void ValuesAreClampedAndADisabledDropdownStaysClosed()
    {
        var (f, drop, caption, changes) = Make();
        using var _ = f;
        drop.Value = 99;
        Assert.Equal(2, drop.Value);
        drop.SetValueWithoutNotify(-5);
        Assert.Equal(0, drop.Value);
        Assert.Equal("EN", caption.Value);
        // Only the clamped 2 was announced, not the 99 asked for; the silent change to 0 updated
        // the caption without an entry.
        Assert.Equal(new[] { 2 }, changes);

        drop.Interactable = false;
        f.Tap(new Vector2(150, 70));
        Assert.False(drop.IsExpanded);
    }
}
