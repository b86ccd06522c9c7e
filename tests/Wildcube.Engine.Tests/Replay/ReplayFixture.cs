using System.Numerics;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Input;
using Wildcube.Engine.Replay;

namespace Wildcube.Engine.Tests.Replay;

/// <summary>
/// Walks with the arrow keys, jumps to where the pointer goes down, leans with the stick, turns by the screen's
/// width and the frame's time step, grows a step for each typed character, and draws a random number on every
/// frame with a contact down: every kind of recorded input moves it somehow. Throws at <see cref="ThrowAtFrame"/>.
/// </summary>
public sealed class Walker : Behaviour
{
    public int ThrowAtFrame { get; set; } = -1;

    protected internal override void Update()
    {
        var t = Transform;
        var p = t.Position;
        if (Engine.Input.Input.GetKey(Key.Right)) p.X += 0.5f;
        if (Engine.Input.Input.GetKey(Key.Left)) p.X -= 0.5f;
        if (Engine.Input.Input.PointerDown) p = new Vector3(Engine.Input.Input.PointerPosition.X / 100f, Engine.Input.Input.PointerPosition.Y / 100f, p.Z);
        p.Z += Engine.Input.Input.GamepadStick.X + Engine.Input.Input.TypedCharacters.Length;
        if (Engine.Input.Input.TouchCount > 1) p.Y += Rand.Range(0f, 1f);
        t.Position = p;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Screen.Width / 1000f + (float)Context.Time.UnscaledTime);
        if (Context.Time.FrameCount == ThrowAtFrame) throw new InvalidOperationException($"the walker fell at frame {ThrowAtFrame}");
    }
}

/// <summary>A small scene, a script of input and a headless host: recorded once, played again.</summary>
public static class ReplayFixture
{
    /// <summary>One scripted frame: what to press before it, and its time step.</summary>
    public delegate float Script(int frame, FakeInput input, ScreenState screen);

    /// <summary>A run of 1/60 s frames that presses, drags, holds keys, types, tilts the stick and touches.</summary>
    public static float Busy(int frame, FakeInput input, ScreenState screen)
    {
        if (frame == 20) input.Press(120, 300);
        if (frame is > 20 and < 40) input.MoveBy(new Vector2(3, -2));
        if (frame == 40) input.Release();
        if (frame == 70) input.KeyDown(Key.Right);
        if (frame == 100) input.KeyUp(Key.Right);
        if (frame == 110) input.TapKey(Key.Left);
        if (frame == 130) input.Type("héllo");
        if (frame == 150) input.SetStick(new Vector2(0.7f, -0.1f));
        if (frame == 170) input.SetStick(Vector2.Zero);
        if (frame == 190) { input.Press(10, 10, id: 3); input.Press(50, 60, id: 4); }
        if (frame == 200) { input.Release(3); input.Release(4); }
        if (frame == 215) input.Tap(new Vector2(400, 500));
        return 1f / 60f;
    }

    /// <summary>The same input on window-like frames: uneven steps, a stall and the window resized twice.</summary>
    public static float Windowed(int frame, FakeInput input, ScreenState screen)
    {
        Busy(frame, input, screen);
        if (frame == 90) { screen.Width = 800; screen.Height = 600; }
        if (frame == 160) { screen.Width = 1170; screen.Height = 540; screen.HasFocus = false; }
        if (frame == 161) screen.HasFocus = true;
        return frame == 120 ? 0.4f : 1f / 60f + (frame % 7) * 0.0013f;
    }

    public static (EngineContext Context, Walker Walker) Scene(int seed = 7)
    {
        var context = new EngineContext(seed) { RethrowExceptions = true };
        context.MakeCurrent();
        var walker = new GameObject("Walker").AddComponent<Walker>();
        new GameObject("Still").Transform.Position = new Vector3(4, 5, 6);
        return (context, walker);
    }

    /// <summary>Records <paramref name="frames"/> frames of <paramref name="script"/>; the file's bytes, and the black box.</summary>
    public static (byte[] File, BlackBox Box, ulong Digest) Record(Script script, int frames, int throwAt = -1, int boxCapacity = BlackBox.DefaultCapacity)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildcube-replay-{Guid.NewGuid():N}.wcrec");
        var (context, walker) = Scene();
        walker.ThrowAtFrame = throwAt;
        var input = new FakeInput();
        context.InputSystem.SetSource(input);
        var box = new BlackBox(boxCapacity);
        var header = new RecordingHeader { GameVersion = "test", Seed = 7 };
        var recorder = SessionRecorder.Attach(context, header, RecordingFile.Create(path), box);
        var host = new ScriptedHost(script, input) { MaxFrames = frames, QuitOnStop = false };
        ulong digest = 0;
        try { host.Run(context); }
        catch (InvalidOperationException) when (throwAt > 0) { recorder.Flush(); }
        finally
        {
            digest = Engine.Diagnostics.StateDigest.Of(context);
            context.Dispose();
        }
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return (bytes, box, digest);
    }

    /// <summary>Plays <paramref name="recording"/> on a fresh copy of the scene, headless; what the replay found.</summary>
    public static ReplaySession Replay(byte[] recording, int throwAt = -1, Action<EngineContext>? inspect = null)
    {
        var (context, walker) = Scene();
        walker.ThrowAtFrame = throwAt;
        var replay = ReplaySession.Load(recording);
        var host = new HeadlessHost();
        replay.AttachTo(context, host);
        try { host.Run(context); }
        finally
        {
            inspect?.Invoke(context);
            context.Dispose();
        }
        return replay;
    }

    /// <summary>A headless host whose frames follow a script (time step and screen), as a window's would.</summary>
    private sealed class ScriptedHost(Script script, FakeInput input) : Host(hasDraw: false)
    {
        private int _frame;

        protected override bool BeginFrame(EngineContext context, out float deltaTime)
        {
            deltaTime = script(++_frame, input, context.Screen);
            return true;
        }
    }
}
