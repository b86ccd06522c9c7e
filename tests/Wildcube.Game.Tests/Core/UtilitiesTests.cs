/*
 * Checks the small helpers for shuffling arrays and for building scene objects. The shuffle must
 * return a new array with the same elements, and the scene helpers must work on a whole tree of
 * children.
 */
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

public class UtilitiesTests
{
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void RandomShufflesACopyAndLeavesTheArgumentAlone(int[] values)
    {
        // The copy is taken first, because comparing the array with itself could not reveal a
        // change in place.
        var original = (int[])values.Clone();
        var shuffled = values.Random();
        Assert.Equal(original, values);
        Assert.NotSame(values, shuffled);
        Assert.Equal(original.Order(), shuffled.Order());
    }

    [Fact]
    public void ShufflesReachEveryOrder()
    {
        var seen = new HashSet<string>();
        // Three values have 3! = 6 orders. With a fair shuffle, missing one of them in 400 tries
        // is practically impossible.
        for (int i = 0; i < 400; i++) seen.Add(string.Join(",", new[] { 1, 2, 3 }.Random()));
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void SceneObjectHelpersMakeDistinctChildrenAndSetLayersDeeply()
    {
        using var ctx = new EngineContext(1);
        var parent = new GameObject("parent");
        // Moving the parent off the origin shows that new children start at its position.
        parent.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        var a = parent.Transform.AddSceneObject("Trash");
        var b = parent.Transform.AddSceneObject("Trash");
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Equal(parent.Transform.Position, a.Transform.Position);

        var grandchild = GameObject.CreateChild("g", a.Transform);
        // The layer must also reach an inactive child and the grandchild below it.
        a.SetActive(false);
        parent.SetLayerRec(9);
        Assert.Equal(new[] { 9, 9, 9 }, new[] { parent.Layer, a.Layer, grandchild.Layer });
    }
}
