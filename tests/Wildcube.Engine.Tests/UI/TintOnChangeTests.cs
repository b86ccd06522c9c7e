using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>
/// A control's tint changes when its state does, with no per-frame polling: new tints, a graphic added after the
/// control, and a canvas group above changing its mind both ways all show by the next layout.
/// </summary>
public class TintOnChangeTests
{
    private static readonly ColorTint Tints = new(Color.White, Color.Yellow, Color.Gray, Color.Red);

    [Fact]
    public void NewTintsShowAtOnce()
    {
        using var f = new UiFixture();
        var (button, image) = f.MakeButton("B", null, 100, 100, 200, 100);
        f.Tick();
        button.Interactable = false;
        button.Colors = Tints;
        Assert.Equal(Color.Red, image.Tint);
    }

    [Fact]
    public void AGraphicAddedAfterTheButtonTakesItsTint()
    {
        using var f = new UiFixture();
        var box = f.Box("B", null, 100, 100, 200, 100);
        var button = box.GameObject.AddComponent<Button>();
        button.Colors = Tints;
        button.Interactable = false;
        f.Tick();
        var image = box.GameObject.AddComponent<Image>();
        Assert.Equal(Color.White, image.Tint);
        f.Tick();
        Assert.Equal(Color.Red, image.Tint);
    }

    [Fact]
    public void ACanvasGroupThatLetsGoAgainGivesTheNormalTintBack()
    {
        using var f = new UiFixture();
        var panel = f.Box("Panel", null, 0, 0, 600, 600);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var (button, image) = f.MakeButton("B", panel.Transform, 100, 100, 200, 100);
        button.Colors = Tints;
        f.Tick();
        Assert.Equal(Color.White, image.Tint);
        group.Interactable = false;
        f.Tick();
        Assert.Equal(Color.Red, image.Tint);
        group.Interactable = true;
        f.Tick();
        Assert.Equal(Color.White, image.Tint);
        Assert.True(button.IsInteractable());
        f.Pointer.MoveTo(f.Px(200, 150));
        f.Tick();
        Assert.Equal(Color.Yellow, image.Tint);
    }
}
