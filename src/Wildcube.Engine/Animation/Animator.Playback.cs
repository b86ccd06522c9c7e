using System.Numerics;

namespace Wildcube.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>A looping clip fires each event at most this many times in one step, however large the step.</summary>
    private const int MaxLoopsPerStep = 32;

    // The state playing (or being blended in) and its time in seconds of state time.
    private int _state = -1;
    private double _time;
    private double _timeBefore; // before the last advance, for exit times on looping states
    private bool _fresh;        // entered since the last advance: the next event window includes its start

    // The state being blended out, or a frozen pose when a crossfade was interrupted.
    private bool _blending;
    private bool _fromSnapshot;
    private int _prevState = -1;
    private double _prevTime;
    private float _blendElapsed, _blendDuration;

    // Bumped whenever playback jumps (Play, a transition, Rebind), so events stop firing for a window that no longer applies.
    private int _epoch;

    // One slot per (part, property) the controller's clips drive.
    private Transform?[] _targets = Array.Empty<Transform?>();
    private Vector3[] _restVec = Array.Empty<Vector3>(), _outVec = Array.Empty<Vector3>(), _aVec = Array.Empty<Vector3>(), _bVec = Array.Empty<Vector3>();
    private Quaternion[] _restRot = Array.Empty<Quaternion>(), _outRot = Array.Empty<Quaternion>(), _aRot = Array.Empty<Quaternion>(), _bRot = Array.Empty<Quaternion>();

    // Which slots a playing clip drives this frame and did last frame (and at the moment a crossfade was interrupted).
    // A slot no clip drives is written once more, back to its rest value, and then left to the game.
    private bool[] _drivenNow = Array.Empty<bool>(), _drivenLast = Array.Empty<bool>(), _drivenSnapshot = Array.Empty<bool>();

    /// <summary>
    /// Advances this animator by <paramref name="deltaSeconds"/> (before <see cref="Speed"/>): takes at most one transition,
    /// moves the clips on, fires the events whose moment was crossed and writes the pose. The system calls this every
    /// frame; call it by hand only for animators you step yourself (previews).
    /// </summary>
    public void Advance(float deltaSeconds)
    {
        if (IsDestroyed || !EnsureBound()) return;
        float speed = float.IsFinite(Speed) && Speed > 0f ? Speed : 0f;
        float dt = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds * speed : 0f;

        EvaluateTransitions();

        int epoch = _epoch;
        if (_blending && !_fromSnapshot)
        {
            _prevTime += dt * StateSpeed(_prevState);
            // The state blending out still fires its events while it plays.
            bool fresh = false;
            if (!FireEvents(_prevState, _prevTime - dt * StateSpeed(_prevState), _prevTime, ref fresh, epoch)) return;
        }
        _timeBefore = _time;
        _time += dt * StateSpeed(_state);
        if (!FireEvents(_state, _timeBefore, _time, ref _fresh, epoch)) return;

        if (_blending)
        {
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration * 0.99999f) _blending = false;
        }
        ApplyPose();
    }

    private float StateSpeed(int state)
    {
        float s = _tables!.States[state].Speed;
        return float.IsFinite(s) && s > 0f ? s : 0f;
    }

    // ---- Transitions --------------------------------------------------------------------------

    private void EvaluateTransitions()
    {
        var t = _tables!;
        if (_state < 0) return;
        foreach (var tr in t.AnyState)
        {
            if (tr.Target == _state && !tr.CanTransitionToSelf) continue;
            if (Passes(tr)) { Take(tr); return; }
        }
        foreach (var tr in t.FromState[_state])
            if (Passes(tr)) { Take(tr); return; }
    }

    private bool Passes(CompiledTransition tr)
    {
        foreach (var (p, cond) in tr.Conditions)
            if (!cond.Holds(_values[p])) return false;
        if (!tr.HasExitTime) return true;
        var st = _tables!.States[_state];
        double nt = _time / st.Length;
        double exit = tr.ExitTime;
        if (nt < exit) return false;
        if (!st.Loop || exit >= 1.0) return true;
        // A looping state leaves at the exit point of any pass: when the last step crossed one, or while past it in this pass.
        double before = _timeBefore / st.Length;
        return nt - Math.Floor(nt) >= exit || Math.Floor(nt - exit) > Math.Floor(before - exit);
    }

    private void Take(CompiledTransition tr)
    {
        foreach (var p in tr.Triggers) _values[p] = 0f;
        EnterState(tr.Target, tr.Duration, 0.0);
    }

    /// <summary>Starts <paramref name="state"/> at <paramref name="startTime"/> seconds, cutting or crossfading from what plays.</summary>
    private void EnterState(int state, float blendSeconds, double startTime)
    {
        _epoch++;
        if (blendSeconds > 0f && _state >= 0)
        {
            if (_blending)
            {
                // Interrupted crossfade: blend on from the pose shown right now.
                Array.Copy(_outVec, _bVec, _outVec.Length);
                Array.Copy(_outRot, _bRot, _outRot.Length);
                Array.Copy(_drivenLast, _drivenSnapshot, _drivenLast.Length);
                _fromSnapshot = true;
            }
            else
            {
                _prevState = _state;
                _prevTime = _time;
                _fromSnapshot = false;
            }
            _blending = true;
            _blendElapsed = 0f;
            _blendDuration = blendSeconds;
        }
        else _blending = false;
        _state = state;
        _time = startTime;
        _timeBefore = startTime;
        _fresh = true;
    }

    // ---- Events -------------------------------------------------------------------------------

    /// <summary>
    /// Fires the events of <paramref name="state"/>'s clip whose moment lies in (from, to] (or [from, to] right after
    /// the state was entered), in time order, once per pass. False when an event stopped this animator's step
    /// (it jumped to another state, was disabled or destroyed).
    /// </summary>
    private bool FireEvents(int state, double from, double to, ref bool fresh, int epoch)
    {
        bool inclusive = fresh;
        fresh = false;
        var clip = _tables!.States[state].Clip;
        if (clip is null || to < from) return true;
        var times = clip.SortedEventTimes(out var events);
        if (times.Length == 0) return true;
        double length = clip.Length;

        if (!clip.Loop)
        {
            for (int i = 0; i < times.Length; i++)
            {
                double x = times[i];
                if ((inclusive ? x >= from : x > from) && x <= to && !Fire(clip, events[i], epoch)) return false;
            }
            return true;
        }

        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (last - first >= MaxLoopsPerStep) first = last - MaxLoopsPerStep + 1;
        for (long k = first; k <= last; k++)
        {
            double start = k * length;
            for (int i = 0; i < times.Length; i++)
            {
                double x = start + times[i];
                if ((inclusive ? x >= from : x > from) && x <= to && !Fire(clip, events[i], epoch)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationClip clip, AnimationEvent ev, int epoch)
    {
        var components = GameObject.ComponentList;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = AnimationEventReceivers.For(b.GetType(), ev.FunctionName, ev.ArgumentKind);
            if (call is null) continue;
            received = true;
            try { call(b, ev); }
            catch (Exception e) { Context.ReportException(b, "animation event " + ev.FunctionName, e); }
            if (IsDestroyed || GameObject.IsDestroyed) return false;
        }
        if (!received) Context.AnimationSystem.WarnMissingReceiver(this, clip, ev);
        return _epoch == epoch && IsActiveAndEnabled;
    }

    // ---- Pose ---------------------------------------------------------------------------------

    private void ApplyPose()
    {
        int n = _targets.Length;
        if (n == 0) return;
        Array.Clear(_drivenNow);
        Sample(_state, _time, _aVec, _aRot);
        if (_blending)
        {
            if (!_fromSnapshot) Sample(_prevState, _prevTime, _bVec, _bRot);
            else
                for (int i = 0; i < n; i++) _drivenNow[i] |= _drivenSnapshot[i];
            float w = _blendDuration > 0f ? MathX.Clamp01(_blendElapsed / _blendDuration) : 1f;
            for (int i = 0; i < n; i++)
            {
                _outVec[i] = Vector3.Lerp(_bVec[i], _aVec[i], w);
                _outRot[i] = Quaternion.Slerp(_bRot[i], _aRot[i], w);
            }
        }
        else
        {
            Array.Copy(_aVec, _outVec, n);
            Array.Copy(_aRot, _outRot, n);
        }
        var keys = _tables!.Bindings;
        for (int i = 0; i < n; i++)
        {
            var t = _targets[i];
            if (t is null || t.IsDestroyed || !(_drivenNow[i] || _drivenLast[i])) continue;
            Write(t, keys[i].Property, _outVec[i], _outRot[i]);
        }
        (_drivenLast, _drivenNow) = (_drivenNow, _drivenLast);
    }

    /// <summary>The pose of one state at a time: the rest pose, overwritten where its clip has curves.</summary>
    private void Sample(int state, double time, Vector3[] vec, Quaternion[] rot)
    {
        Array.Copy(_restVec, vec, vec.Length);
        Array.Copy(_restRot, rot, rot.Length);
        var clip = _tables!.States[state].Clip;
        if (clip is null) return;
        float local = clip.LocalTime(time);
        var map = _tables.CurveBindings[state];
        var curves = clip.Curves;
        int count = Math.Min(map.Length, curves.Count);
        for (int k = 0; k < count; k++)
        {
            int b = map[k];
            _drivenNow[b] = true;
            var v = curves[k].Evaluate(local);
            if (curves[k].Property == ClipProperty.Rotation) rot[b] = Engine.Rotation.FromEuler(v);
            else vec[b] = v;
        }
    }

    private static void Write(Transform t, ClipProperty property, Vector3 v, Quaternion q)
    {
        switch (property)
        {
            case ClipProperty.Position: if (t.LocalPosition != v) t.LocalPosition = v; break;
            case ClipProperty.Scale: if (t.LocalScale != v) t.LocalScale = v; break;
            default: if (t.LocalRotation != q) t.LocalRotation = q; break;
        }
    }
}
