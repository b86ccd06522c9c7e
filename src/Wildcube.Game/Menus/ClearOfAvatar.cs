using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// Keeps a big screen button (the home screen's Play) from covering the avatar. In a tall window it sits below the
/// avatar's chest as laid out; in a square or wide window the layout scales up and would hide the avatar, so the
/// button slides sideways to the side with room, and back when the window is tall again.
/// </summary>
public class ClearOfAvatar : BRBehaviour
{
    /// <summary>Avatar height in metres used for its screen box.</summary>
    public const float AVATAR_HEIGHT = 2.1f;
    /// <summary>Share of the avatar's screen height the button may cover before it moves.</summary>
    public const float ALLOWED_COVER = 0.35f;

    public UIRect? rect;

    [NonSerialized] private Vector2 _home;
    [NonSerialized] private bool _homeKnown;

    /// <summary>The avatar's box on screen (pixels), or null when there is no avatar or camera.</summary>
    public static RectF? AvatarScreenBox()
    {
        var avatar = PLAYER.character?.Transform;
        var camera = Camera.Main;
        if (avatar == null || camera == null) return null;
        var feet = camera.WorldToScreenPoint(avatar.Position);
        var head = camera.WorldToScreenPoint(avatar.Position + new Vector3(0f, AVATAR_HEIGHT, 0f));
        if (feet.Z <= 0f || head.Z <= 0f) return null;
        float top = MathF.Min(head.Y, feet.Y), height = MathF.Abs(feet.Y - head.Y);
        float width = height * 0.5f;
        float center = (feet.X + head.X) / 2f;
        return new RectF(center - width / 2f, top, width, height);
    }

    protected override void LateUpdate()
    {
        if (rect == null || rect.Canvas == null) return;
        if (!_homeKnown) { _home = rect.AnchoredPosition; _homeKnown = true; }
        if (AvatarScreenBox() is not { } avatar) return;
        var shown = rect.ScreenRect;
        if (shown.Width <= 0f || rect.CanvasRect.Width <= 0f) return;
        float scale = shown.Width / rect.CanvasRect.Width;
        // Where the button would be without any slide.
        float homeX = shown.X - (rect.AnchoredPosition.X - _home.X) * scale;
        var home = shown with { X = homeX };
        float covered = MathF.Max(0f, MathF.Min(home.YMax, avatar.YMax) - MathF.Max(home.Y, avatar.Y));
        bool overlapsX = home.X < avatar.XMax && home.XMax > avatar.X;
        float slide = 0f;
        if (overlapsX && covered > avatar.Height * ALLOWED_COVER)
        {
            float margin = avatar.Width * 0.15f;
            float screenWidth = Screen.Width;
            float right = avatar.XMax + margin - home.X;  // slide right so the left edge clears the avatar
            float left = avatar.X - margin - home.XMax;   // slide left (negative)
            if (home.XMax + right <= screenWidth) slide = right;
            else if (home.X + left >= 0f) slide = left;
        }
        var wanted = _home + new Vector2(slide / scale, 0f);
        if (Vector2.DistanceSquared(wanted, rect.AnchoredPosition) > 0.25f) rect.AnchoredPosition = wanted;
    }
}
