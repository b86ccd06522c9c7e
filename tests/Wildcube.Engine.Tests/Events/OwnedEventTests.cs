/*
 * Checks how OwnedEvent treats listeners tied to an owner, and what happens when listeners change
 * during a raise. Each test logs or counts calls, so both the callbacks that ran and their order
 * can be compared.
 */
using Wildcube.Engine.Events;

namespace Wildcube.Engine.Tests.Events;

public class OwnedEventTests
{
    [Fact]
    public void ListenersOfADestroyedOwnerAreSkippedSilently()
    {
        using var ctx = new EngineContext(1);
        var heard = new List<string>();
        var ev = new OwnedEvent<int>();
        var a = new GameObject("a");
        var b = new GameObject("b");
        ev.AddListener(a, v => heard.Add($"a{v}"));
        ev.AddListener(b, v => heard.Add($"b{v}"));
        ev.AddListener(v => heard.Add($"free{v}"));
        EngineObject.DestroyImmediate(a);
        ev.Invoke(3);
        Assert.Equal(new[] { "b3", "free3" }, heard);
        Assert.Equal(2, ev.ListenerCount);
    }

    [Fact]
    public void ChangesDuringARaiseAreSafe()
    {
        using var ctx = new EngineContext(1);
        var heard = new List<string>();
        var ev = new OwnedEvent();
        // Declared first because the first listener captures it; the lambda reads the variable
        // when it runs, so it must be assigned before Invoke.
        Action? second = null;
        Action first = () =>
        {
            heard.Add("first");
            ev.RemoveListener(second!);
            ev.AddListener(() => heard.Add("added"));
        };
        second = () => heard.Add("second");
        ev.AddListener(first);
        ev.AddListener(second);
        ev.Invoke();
        // A listener removed during a raise is not called later in it, and one added waits for the
        // next.
        Assert.Equal(new[] { "first" }, heard);
        ev.Invoke();
        // The second raise adds another "added" listener, but only the earlier one is heard.
        Assert.Equal(new[] { "first", "first", "added" }, heard);
    }

    [Fact]
    public void RemovingByOwnerDropsOnlyThatOwnersListeners()
    {
        using var ctx = new EngineContext(1);
        var count = 0;
        var ev = new OwnedEvent();
        var owner = new GameObject("o");
        ev.AddListener(owner, () => count += 10);
        ev.AddListener(owner, () => count += 10);
        ev.AddListener(() => count++);
        ev.RemoveListeners(owner);
        ev.Invoke();
        // A result of 21 would mean that both owned listeners had survived.
        Assert.Equal(1, count);
    }
}
