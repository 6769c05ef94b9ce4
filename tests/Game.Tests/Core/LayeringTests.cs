/*
 * Reads the reference list of the compiled engine and game assemblies and fails when a forbidden
 * library or layer appears in it.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Core;

/// <summary>The layers: the engine runs without the desktop backend, and the game reaches physics only through the engine's facade.</summary>
public sealed class LayeringTests
{
    public static TheoryData<string, string> Forbidden => new()
    {
        { "IronLanes.Engine", "MonoGame.Framework" },
        { "IronLanes.Engine", "FontStashSharp" },
        { "IronLanes.Engine", "IronLanes.Engine.MonoGame" },
        { "IronLanes.Engine", "IronLanes.Game" },
        { "IronLanes.Game", "MonoGame.Framework" },
        { "IronLanes.Game", "FontStashSharp" },
        { "IronLanes.Game", "IronLanes.Engine.MonoGame" },
        { "IronLanes.Game", "Aether.Physics2D" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_does_not_reference_what_lies_outside_it(string layer, string forbidden)
    {
        // Any name other than the engine's selects the game assembly, so a third layer needs its
        // own case here.
        var assembly = layer == "IronLanes.Engine" ? typeof(GameEngine).Assembly : typeof(GameStatics).Assembly;

        var references = assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        // Shows that the list really was read; an empty one would pass the next check.
        Assert.Contains("System.Runtime", references);
        // A prefix match also catches platform variants whose names continue after the forbidden
        // one.
        Assert.DoesNotContain(references, name => name.StartsWith(forbidden, StringComparison.Ordinal));
    }
}
