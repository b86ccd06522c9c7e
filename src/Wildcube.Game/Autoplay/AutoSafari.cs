using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Autoplay;

/// <summary>The safari's play: only empty cubes are thrown, at the nearest catchable monster, until the time runs out.</summary>
public sealed class AutoSafari : IKindAutoplay
{
    private readonly AutoPlayer _player;

    public AutoSafari(AutoPlayer player) => _player = player;

    public bool Act(Game game, float dt)
    {
        if (game.state != Game.States.Playing || Safari.Current == null) return false;
        var player = BRBehaviour.PLAYER;
        var character = player.character;
        // The frame is the safari's even while the avatar cannot act (it jumps, or a panel is open).
        if (character == null || !player.canControl) return true;
        _player.PlaySafari(game, player, character.Transform.Position);
        return true;
    }

    public bool? Progressed(Game game) => false;
}
