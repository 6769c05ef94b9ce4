using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;

namespace IronLanes.Game.Tests.Classic;

/// <summary>
/// The classic scene "Game" as the game registers it, headless, over a private data folder (object maps a test
/// writes there are read instead of the shipped ones). Loaded, not yet stepped.
/// </summary>
internal sealed class ClassicRig : IDisposable
{
    public ClassicRig(int seed = 1, bool debug = false, string? objectMap1 = null, string? objectMap2 = null)
    {
        Run = new RunRig(seed: seed, debugButtons: debug);
        foreach (var (file, text) in new[] { (ParseJson.ObjectMap1, objectMap1), (ParseJson.ObjectMap2, objectMap2) })
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(Run.Host.DataDirectory, file), text);
            }
        }

        Run.Load(ClassicScene.Name);
    }

    public RunRig Run { get; }

    public void Dispose() => Run.Dispose();

    public GameEngine Engine => Run.Engine;

    public List<string> Log => Run.Host.LogLines;

    public GameController Controller => Run.FindAnywhere(ClassicScene.ControllerName)!.GetComponent<GameController>()!;

    public SceneObject Hero => Controller.hero!;

    public SceneObject Carrier => Controller.pla!;

    public SceneObject Camera => Controller.camera!;

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>The obstacles generated on a half's cells, with the cell index each stands on.</summary>
    public List<(SceneObject Obstacle, int Cell)> Obstacles(int half)
    {
        var cells = half == 0 ? Controller.Item : Controller.Item2;
        var found = new List<(SceneObject, int)>();
        for (var j = 0; j < cells.Length; j++)
        {
            for (var c = 1; c < cells[j].Node.ChildCount; c++)
            {
                var obstacle = cells[j].Node.GetChild(c).SceneObject;
                if (obstacle != null && !obstacle.IsDestroyPending)
                {
                    found.Add((obstacle, j));
                }
            }
        }

        return found;
    }

    /// <summary>Moves the carrier so that the hero stands at world y <paramref name="y"/>.</summary>
    public void PutHeroAt(float y) => Carrier.Node.Translate(new Vector3(0f, y - Hero.Node.Position.Y, 0f));

    /// <summary>Holds a key for one frame, then releases it for one.</summary>
    public void Tap(Key key) => Run.Tap(key);

    /// <summary>An object map in Tiled's JSON: three layers of 120 values (ground, objects, more objects).</summary>
    public static string ObjectMap(int[] ground, int[] objects, int[] more)
    {
        static string Layer(string name, int[] data) =>
            $"{{\"data\":[{string.Join(',', data)}],\"height\":20,\"name\":\"{name}\",\"type\":\"tilelayer\",\"width\":6,\"x\":0,\"y\":0}}";
        return $"{{\"height\":20,\"width\":6,\"tilewidth\":32,\"tileheight\":32,\"layers\":[{Layer("Ground", ground)},{Layer("Objects", objects)},{Layer("More", more)}]}}";
    }

    public static int[] Filled(int value) => Enumerable.Repeat(value, ClassicLayout.CellCount).ToArray();
}
