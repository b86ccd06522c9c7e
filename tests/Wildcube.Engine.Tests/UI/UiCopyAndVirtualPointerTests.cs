/*
 * Covers two separate matters: what a copied button takes along from its template, and how the
 * virtual pointer bypasses the UI. The first instantiates a template under the canvas and compares
 * the copy's settings, references and events with it. The second presses, moves and releases the
 * virtual pointer over a full-screen button with a pan listening.
 */
using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Input.Gestures;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class UiCopyAndVirtualPointerTests
{
    [Fact]
    public void ACopiedButtonKeepsItsSettingsAndTintsItsOwnGraphic()
    {
        using var f = new UiFixture();
        var template = GameObject.CreateTemplate("SlotButton");
        template.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(200, 100), Vector2.Zero, new Vector2(100, 100));
        var button = template.AddComponent<Button>();
        var icon = GameObject.CreateChild("Icon", template.Transform).AddComponent<Image>();
        icon.FillAmount = 0.25f;
        // Points at a child inside the template, so the copy has to refer to its own icon; keeping
        // the template's would tint the wrong image.
        button.TargetGraphic = icon;
        button.Colors = new ColorTint(Color.White, Color.White, Color.White, Color.Green);
        button.Interactable = false;

        var copy = EngineObject.Instantiate(template, f.Canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        var copyIcon = copy.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        f.Tick();

        Assert.False(copyButton.Interactable);
        Assert.Same(copyIcon, copyButton.TargetGraphic);
        Assert.Equal(0.25f, copyIcon.FillAmount);
        // Green is the tint for a control that is not interactable, so the copied lock and colours
        // both took effect on the copy's icon.
        Assert.Equal(Color.Green, copyIcon.Tint);
        Assert.Equal(new Wildcube.Engine.Rendering.RectF(100, 100, 200, 100), copy.GetComponent<UIRect>()!.CanvasRect);

        int clicks = 0;
        copyButton.OnClick.AddListener(() => clicks++);
        copyButton.Interactable = true;
        f.Tick();
        // Pixel (100, 75) is unit (200, 150), the centre of the copy.
        f.Tap(new Vector2(100, 75));
        Assert.Equal(1, clicks);
        Assert.Equal(0, button.OnClick.ListenerCount); // events are not shared with the template
    }

    [Fact]
    public void TheVirtualPointerPassesUnderButtonsAndPans()
    {
        using var f = new UiFixture();
        var log = new List<(GestureState, Vector2, Vector2)>();
        f.AddPan(0f, log);
        // Fills the whole reference area, so no pointer position on the screen misses it.
        var (button, _) = f.MakeButton("B", null, 0, 0, 1248, 2688);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Tick();
        var v = f.InputSystem.VirtualPointer;
        v.Press(new Vector2(312, 672));
        f.Tick();
        // Five pixels are enough for a pan with threshold 0.
        v.MoveBy(new Vector2(-5, 0));
        f.Tick();
        v.Release();
        f.Tick();
        Assert.Equal(0, clicks);
        // Three entries for the press, the move and the release, although the button covers the
        // spot.
        Assert.Equal(3, log.Count);
        Assert.False(f.InputSystem.IsPointerOverUI(InputSystem.VirtualPointerId));
    }
}
