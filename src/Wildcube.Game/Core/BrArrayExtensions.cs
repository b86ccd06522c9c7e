namespace Wildcube.Gameplay.Core;

public static class BrArrayExtensions
{
    /// <summary>Shuffles in place (Fisher–Yates) with a fresh generator of its own, and returns the array.</summary>
    public static T[] RandomSelf<T>(this T[] that)
    {
        if (that.Length <= 1) return that;
#pragma warning disable RS0030 // a fresh, unseeded generator is what this shuffle asks for
        var random = new Random();
#pragma warning restore RS0030
        for (int n = that.Length; n >= 2; n--)
        {
            int k = random.Next(n);
            (that[n - 1], that[k]) = (that[k], that[n - 1]);
        }
        return that;
    }

    /// <summary>A shuffled copy; the argument keeps its order.</summary>
    public static T[] Random<T>(this T[] that) => ((T[])that.Clone()).RandomSelf();
}
