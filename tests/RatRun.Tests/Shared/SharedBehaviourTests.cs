/*
 * Checks the velocity of straight flight, the red flash on a hit and the playing of a manager's
 * sound. The velocity theory is plain arithmetic. The flash test runs a routine on a bare engine,
 * with Flasher as the component that starts it, and the sound test counts plays in a player scene.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Core;
using RatRun.Tests.Player;

namespace RatRun.Tests.Shared;

public sealed class SharedBehaviourTests
{
    /// <summary>
    /// The direction (3, 4) has length 5, so its unit (0.6, 0.8) times speed 10 gives (6, 8). The
    /// last two rows bracket the shortest direction that still gives a velocity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 7f, 7f, 0f)]
    [InlineData(-3f, 0f, 2f, -2f, 0f)]
    [InlineData(3f, 4f, 10f, 6f, 8f)]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(0.00001f, 0f, 5f, 0f, 0f)]
    [InlineData(0.00002f, 0f, 5f, 5f, 0f)]
    public void StraightFlightIsTheUnitDirectionTimesSpeedAndNothingForTooShortADirection(float dx, float dy, float speed, float vx, float vy)
    {
        var velocity = StraightFlight.Velocity(new Vector2(dx, dy), speed);

        Assert.Equal(vx, velocity.X, 5);
        Assert.Equal(vy, velocity.Y, 5);
    }

    [Fact]
    public void HitFlashIsRedForAMomentThenWhite()
    {
        SpriteRenderer sprite = null!;
        Flasher flasher = null!;
        using var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("hit").With(out sprite).With(out flasher)));
        // This tint differs from white, so the final check shows that the flash ends in white and
        // does not restore the earlier colour.
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1);

        flasher.Hit();
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        engine.Run(8);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        engine.Run(2);
        Assert.Equal(new Color(1, 1, 1, 1), sprite.Color);
    }

    [Fact]
    public void SharedSoundRestartsTheManagersOneSource()
    {
        using var game = new PlayerScene();
        var coin = game.Sounds.CoinSound;
        var before = game.Plays(coin);

        SharedSound.Play(m => m.CoinSound);
        SharedSound.Play(m => m.CoinSound);

        Assert.Equal(before + 2, game.Plays(coin));
    }

    private sealed class Flasher : Component
    {
        public void Hit() => StartRoutine(HitFlash.On(GetComponent<SpriteRenderer>()!));
    }
}
