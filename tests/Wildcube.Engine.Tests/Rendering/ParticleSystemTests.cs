/*
 * Checks the life of a particle system: when bursts and steady emission create particles, how they
 * age, move and die, and how play, stop, clear and deactivation affect them and their children.
 * Most tests get a quiet system from Burst, adjust it, call Play and then step an EngineContext
 * frame by frame. Expected counts follow from frame arithmetic at 1/60 s, so changing a number of
 * frames, a lifetime or a duration means working out the others again. Each context gets a fixed
 * seed, which makes the random draws repeatable.
 */
using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Step for single ticks. The timings below count a frame of ctx.Run as the same 1/60 s, so
    /// Tick followed by Run(15) is 16 frames, or 0.267 s.
    /// </summary>
    private const float Frame = 1 / 60f;

    /// <summary>
    /// Builds a system that does nothing until Play: no start on awake, no steady emission, and one
    /// burst at time 0. Particles have no start speed, so they stay where they are born unless a
    /// test adds speed or gravity. A parent transform makes the object a child, for the tests of
    /// calls that reach down the hierarchy.
    /// </summary>
    private static ParticleSystem Burst(string name, int count, float lifetime, bool looping = false, float duration = 1f, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : GameObject.CreateChild(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        ps.Looping = looping;
        ps.Duration = duration;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void ABurstEmitsItsCountOnceAndTheParticlesDieAtTheirLifetime()
    {
        using var ctx = new EngineContext(11);
        var ps = Burst("Fx", 25, lifetime: 0.5f);
        ps.Bursts.Add(new ParticleBurst(0.25f, 5));
        ps.Play();
        ctx.Tick(Frame);
        Assert.Equal(25, ps.ParticleCount);
        ctx.Run(15); // 0.267 s: the second burst is out
        Assert.Equal(30, ps.ParticleCount);
        // Frame 32 is 0.533 s. The second burst was born at about 0.25 s and lives to about 0.75
        // s, so its 5 particles remain.
        ctx.Run(16); // past 0.5 s: the first burst reached its lifetime
        Assert.Equal(5, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
        // Frame 52 is 0.867 s: the second burst has died too, yet the system counts as alive until
        // its 1 s duration ends, which the next ten frames pass at 1.033 s.
        ctx.Run(20);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive(), "still inside its 1 s cycle");
        ctx.Run(10);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void ALoopingSystemBurstsAgainEveryCycleAndAOneShotSystemStopsPlayingWhenDone()
    {
        using var ctx = new EngineContext(11);
        var loop = Burst("Loop", 10, lifetime: 5f, looping: true, duration: 0.5f);
        var once = Burst("Once", 10, lifetime: 0.2f, looping: false, duration: 0.5f);
        loop.Play();
        once.Play();
        ctx.Run(50); // 0.83 s: cycles started at 0 and 0.5
        // A lifetime of 5 s keeps both bursts alive, so 2 x 10 are counted. The one-shot system
        // ended its cycle at 0.5 s, after its particles had died at 0.2 s.
        Assert.Equal(20, loop.ParticleCount);
        Assert.True(loop.IsEmitting);

        Assert.Equal(0, once.ParticleCount);
        Assert.False(once.IsEmitting);
        Assert.False(once.IsPlaying);
        Assert.True(once.IsStopped);
    }

    [Fact]
    public void EmissionRateSpreadsBirthsOverTimeAndThePoolCapsThem()
    {
        using var ctx = new EngineContext(11);
        var go = new GameObject("Rain");
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartLifetime = 10f;
        ps.MaxParticles = 45;
        ctx.Run(60);
        // One second at 30 per second gives 30 births, with room for the last one to slip past the
        // final frame through rounding. After two seconds it would be 60, but the pool stops at
        // 45, and the 10 s lifetime means no death frees a place.
        Assert.InRange(ps.ParticleCount, 29, 30);
        ctx.Run(60);
        Assert.Equal(45, ps.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionWhileLiveParticlesFinishAndClearRemovesThem()
    {
        using var ctx = new EngineContext(11);
        var go = new GameObject("Smoke");
        var ps = go.AddComponent<ParticleSystem>(); // plays on awake
        ps.EmissionRate = 100f;
        ps.StartLifetime = 1f;
        ctx.Run(30);
        int alive = ps.ParticleCount;
        // Half a second at 100 per second gives about 50 births, none old enough to die; the bound
        // of 40 leaves slack.
        Assert.True(alive > 40);
        Assert.True(ps.IsPlaying && ps.IsEmitting);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        // These 30 frames end 1 s after the start. Particles from the first frames reach their 1 s
        // lifetime around then, so the count may fall but must not rise.
        for (int f = 0; f < 30; f++)
        {
            ctx.Tick(Frame);
            Assert.True(ps.ParticleCount <= alive, "no births after Stop");
            alive = ps.ParticleCount;
        }
        Assert.True(alive > 0, "particles born late in the run are still alive");
        // The youngest particle was born at about 0.5 s and dies at about 1.5 s; these frames
        // bring the total to 91, or 1.517 s.
        ctx.Run(31);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        ps.Play();
        ctx.Run(10);
        Assert.True(ps.ParticleCount > 0);
        // Clearing takes effect inside the call, so the count is zero without another tick.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void PlayAndStopReachTheChildSystemsUnlessToldNotTo()
    {
        using var ctx = new EngineContext(11);
        var parent = Burst("Effect", 4, lifetime: 2f, looping: true);
        var child = Burst("Sparks", 6, lifetime: 2f, looping: true, parent: parent.Transform);
        var grandChild = Burst("Glow", 2, lifetime: 2f, looping: true, parent: child.Transform);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        // The parent is already playing here. The second Play must start the descendants without
        // giving the parent another burst, which is why it still shows 4 particles after the tick
        // and not 8.
        parent.Play();
        Assert.True(child.IsPlaying && grandChild.IsPlaying);
        ctx.Tick(Frame);
        Assert.Equal((4, 6, 2), (parent.ParticleCount, child.ParticleCount, grandChild.ParticleCount));

        parent.Stop();
        Assert.False(parent.IsEmitting || child.IsEmitting || grandChild.IsEmitting);
        Assert.True(parent.IsAlive()); // the children's particles are still out
        // Removes the parent's own particles and leaves the descendants' alone. IsAlive looks down
        // the hierarchy by default, so the two calls below give different answers.
        parent.Clear(withChildren: false);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        parent.SetStartColorInChildren(Color.Green);
        Assert.Equal<MinMaxColor>(Color.Green, grandChild.StartColor);
    }

    [Fact]
    public void WorldParticlesStayBehindWhenTheObjectMovesAndLocalOnesFollowIt()
    {
        using var ctx = new EngineContext(11);
        var world = Burst("World", 1, lifetime: 5f);
        world.SimulationSpace = ParticleSimulationSpace.World;
        world.Shape = ParticleShapeKind.Point;
        var local = Burst("Local", 1, lifetime: 5f);
        local.Shape = ParticleShapeKind.Point;
        // The position is set before Play, so both particles are born at (1, 2, 3). With no start
        // speed or gravity, only the later move of the object can shift them.
        world.Transform.Position = local.Transform.Position = new Vector3(1, 2, 3);
        world.Play();
        local.Play();
        ctx.Tick(Frame);
        world.Transform.Position = local.Transform.Position = new Vector3(10, 0, 0);
        ctx.Tick(Frame);

        // Particle positions are stored in the system's simulation space, so both systems are
        // compared after mapping to world space.
        Vector3 WorldPos(ParticleSystem ps) => Vector3.Transform(ps.Particles[0].Position, ps.SimulationToWorld);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), WorldPos(world)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), WorldPos(local)) < 1e-4f);
    }

    [Fact]
    public void GravitySpeedSizeAndColourChangeLinearlyOverAParticleLife()
    {
        using var ctx = new EngineContext(11);
        var ps = Burst("Fall", 1, lifetime: 2f);
        ps.GravityModifier = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StartSize = 2f;
        ps.EndSizeMultiplier = 0f;
        ps.StartColor = new Color(1, 0.5f, 0, 1);
        ps.EndTint = Color.Clear;
        ps.Play();
        ctx.Tick(Frame); // born
        // The birth frame adds no age, so 60 more frames make the particle exactly 1 s old out of
        // 2 s. Halfway, size goes from 2 to 1, alpha from 1 to 0.5 and green from 0.5 to 0.25,
        // while the fall speed has grown to one second of gravity.
        ctx.Run(60); // one second old: half its life
        var p = ps.Particles[0];
        Assert.Equal(1f, p.Age, 3);
        Assert.Equal(-ParticleSystem.Gravity, p.Velocity.Y, 2);
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.25f, p.Color.G, 3);
    }

    [Theory]
    [InlineData(ParticleShapeKind.Point, 0f)]
    [InlineData(ParticleShapeKind.Sphere, 0.75f)]
    [InlineData(ParticleShapeKind.Cone, 30f)]
    [InlineData(ParticleShapeKind.Box, 0f)]
    public void ParticlesAreBornInsideTheirShapeHeadingItsWay(ParticleShapeKind shape, float param)
    {
        using var ctx = new EngineContext(11);
        var ps = Burst("Shape", 200, lifetime: 5f);
        ps.Shape = shape;
        ps.StartSpeed = 1f;
        // The theory's number means a radius in metres for the sphere and an angle in degrees for
        // the cone; point and box ignore it.
        ps.ShapeRadius = shape == ParticleShapeKind.Sphere ? param : 0.5f;
        ps.ShapeAngle = shape == ParticleShapeKind.Cone ? param : 25f;
        ps.ShapeBoxSize = new Vector3(2, 1, 4);
        ps.Play();
        ctx.Tick(Frame);
        Assert.Equal(200, ps.ParticleCount);
        float cosMax = MathF.Cos(param * MathX.Deg2Rad);
        foreach (var p in ps.Particles)
        {
            var born = p.Position - p.Velocity * p.Age; // the first frame only ages newborns by nothing
            var dir = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShapeKind.Point: Assert.True(born.Length() < 1e-5f); break;
                // Sphere particles start anywhere within the radius and head straight away from
                // the centre, so direction and birth position must line up.
                case ParticleShapeKind.Sphere:
                    Assert.True(born.Length() <= param + 1e-4f);
                    Assert.True(Vector3.Dot(dir, Vector3.Normalize(born)) > 0.999f);
                    break;
                // Cone particles start on a flat disc of radius 0.5 at z = 0 and head within 30
                // degrees of +Z, which means dir.Z is at least cos 30, about 0.866.
                case ParticleShapeKind.Cone:
                    Assert.True(MathF.Abs(born.Z) < 1e-5f && new Vector2(born.X, born.Y).Length() <= 0.5f + 1e-4f);
                    Assert.True(dir.Z >= cosMax - 1e-4f, $"{dir} is outside the cone");
                    break;
                case ParticleShapeKind.Box:
                    // Limits are half of the 2 x 1 x 4 box, as it is centred on the object.
                    Assert.True(MathF.Abs(born.X) <= 1 && MathF.Abs(born.Y) <= 0.5f && MathF.Abs(born.Z) <= 2);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
            }
        }
        // Directions really spread: not every particle heads the same way (except from a box).
        if (shape != ParticleShapeKind.Box)
            Assert.True(ps.Particles.ToArray().Select(p => MathF.Round(p.Velocity.X, 2)).Distinct().Count() > 20);
    }

    [Fact]
    public void UnscaledSystemsRunWhileTheGameIsPaused()
    {
        using var ctx = new EngineContext(11);
        var scaled = Burst("Scaled", 3, lifetime: 0.5f);
        var unscaled = Burst("Unscaled", 3, lifetime: 0.5f);
        unscaled.UseUnscaledTime = true;
        scaled.Play();
        unscaled.Play();
        ctx.Tick(Frame);
        // Time is stopped only after a normal frame has let both systems emit. The 60 frames that
        // follow outlast the 0.5 s lifetime in unscaled time, while the scaled particles do not
        // age at all.
        ctx.Time.TimeScale = 0f;
        ctx.Run(60);
        Assert.Equal(3, scaled.ParticleCount);
        Assert.Equal(0, unscaled.ParticleCount);
    }

    [Fact]
    public void SameSeedGivesTheSameParticlesAndStopActionDestroysTheFinishedEffect()
    {
        // Runs one effect from birth to destruction and returns a number per particle, taken while
        // they are alive. Speed, lifetime and red are summed, so a difference in any of these
        // random draws shows up in the comparison of seeds.
        float[] Run(int seed)
        {
            using var ctx = new EngineContext(seed);
            var ps = Burst("Fx", 20, lifetime: 0.3f);
            ps.StartLifetime = new MinMaxFloat(0.1f, 0.3f);
            ps.StartSpeed = new MinMaxFloat(1f, 3f);
            ps.StartColor = new MinMaxColor(Color.Red, Color.Blue);
            ps.StopAction = ParticleStopAction.Destroy;
            ps.Duration = 0.2f;
            ps.Play();
            ctx.Tick(Frame);
            var snapshot = ps.Particles.ToArray().Select(p => p.Velocity.Length() + p.Lifetime + p.Color.R).ToArray();
            // Red and blue add up to 1 when a single random factor blends the whole colour;
            // separate draws per channel would break this.
            Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Color.R + p.Color.B, 0.999f, 1.001f));
            ctx.Run(30);
            // The local variable still holds a reference, so this relies on the engine's own
            // equality, under which a destroyed object equals null.
            Assert.True(ps == null, "destroyed once stopped and empty");
            return snapshot;
        }
        Assert.Equal(Run(4), Run(4));
        Assert.NotEqual(Run(4), Run(5));
    }

    [Fact]
    public void DeactivatingAnEffectClearsItAndReactivatingReplaysIt()
    {
        using var ctx = new EngineContext(11);
        var go = new GameObject("Aura");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Bursts.Add(new ParticleBurst(0f, 8));
        ps.EmissionRate = 0f;
        ctx.Tick(Frame);
        Assert.Equal(8, ps.ParticleCount);
        // Deactivation empties and stops the system at once, with no tick between. Activation then
        // starts it from time 0, so the burst fires again and gives 8, not 16.
        go.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        go.SetActive(true);
        ctx.Tick(Frame);
        Assert.Equal(8, ps.ParticleCount);
    }
}
