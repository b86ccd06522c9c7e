using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// Every stage of every shipped map, seen from its landing point by the real follow camera with the avatar facing
/// ahead (as it lands): each wild monster, feet to head, is on screen between the top buttons and the team panel.
/// </summary>
public class StageFramingTests
{
    // The top bar (back button) and the team panel at the bottom take these shares of a 540 × 1170 screen.
    private const float Top = 0.09f, Bottom = 0.86f, Side = 0.03f;

    public static TheoryData<string> MapNames() => new(ShippedContent.OrdinaryMaps.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(MapNames))]
    public void EveryWildMonsterIsInViewFromItsStagesLandingPoint(string name)
    {
        using var h = GameHarness.Boot(ShippedContent.Set);
        h.ResourcesManager.mapLast = Resources.Load<Map>("Maps/" + name);
        h.Game.Reset();
        h.RunFrames(1);
        Assert.Equal(name, h.Game.map!.Name);
        var steps = h.Game.map.steps!;
        var misses = new List<string>();
        for (int i = 0; i < steps.Transform.ChildCount; i++)
        {
            var stage = steps.Transform.GetChild(i);
            h.Player.Transform.Position = stage.GetChild(0).Position;
            h.RunFrames(2);
            var camera = Camera.Main!;
            foreach (var m in stage.GetComponentsInChildren<Monster>(includeInactive: true))
            {
                var capsule = m.GetComponent<CapsuleCollider>()!;
                foreach (var point in new[] { m.Transform.Position, m.Transform.TransformPoint(capsule.Center * 2f) })
                {
                    var p = camera.WorldToScreenPoint(point);
                    float x = p.X / Screen.Width, y = p.Y / Screen.Height;
                    if (p.Z <= 0f || x < Side || x > 1f - Side || y < Top || y > Bottom)
                        misses.Add($"stage {i + 1}: {m.Name} at {V(point)} shows at ({x:0.00}, {y:0.00})");
                }
            }
        }
        Assert.True(misses.Count == 0, $"{name}: " + string.Join("; ", misses));
    }

    private static string V(Vector3 v) => $"({v.X:0.#}, {v.Y:0.#}, {v.Z:0.#})";
}
