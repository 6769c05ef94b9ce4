/*
 * Collects the sprite commands of drawn frames and carries them to another process through a
 * binary file. `Add` is called once per frame and stores each texture once, with commands
 * referring to it by index; `Save` writes everything and `Load` rebuilds it. The file has no field
 * names or markers, so `Save` and `Load` must handle the same fields in the same order and with
 * the same types. A change to `Command` or `Frame` therefore touches both.
 */
using IronLanes.Engine;

namespace IronLanes.DesktopBench;

/// <summary>
/// The sprite commands of a stretch of frames, with the pixels of every texture they use, so that a bare loop in
/// another process can draw exactly what the game drew. Text commands are left out: the bare loop has no fonts.
/// </summary>
public sealed class DrawRecording
{
    private readonly List<Texture> _textures = [];
    /// <summary>
    /// The reverse of `_textures`, so that `Add` finds an index without a search. A texture's value
    /// here must equal its position in the list, so both grow together and nothing is removed.
    /// </summary>
    private readonly Dictionary<Texture, int> _textureIndex = [];
    private readonly List<Frame> _frames = [];

    /// <summary>The textures, in the order first used; commands name them by index, -1 for a solid rectangle.</summary>
    public IReadOnlyList<Texture> Textures => _textures;

    public IReadOnlyList<Frame> Frames => _frames;

    /// <summary>
    /// One size for the whole recording: each `Add` overwrites it, so the last frame's size is the
    /// one saved.
    /// </summary>
    public int ViewportWidth { get; private set; }
    public int ViewportHeight { get; private set; }

    /// <summary>Copies a frame's sprite commands.</summary>
    public void Add(DrawList list)
    {
        ViewportWidth = list.ViewportWidth;
        ViewportHeight = list.ViewportHeight;
        var commands = new List<Command>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind != DrawKind.Sprite)
            {
                continue;
            }

            // A command without a texture skips the lookup and keeps -1. A failed lookup sets
            // `texture` to 0, so the new index is assigned explicitly. Textures A, B, A and none
            // in turn give 0, 1, 0 and -1.
            var texture = -1;
            if (c.Texture is { } t && !_textureIndex.TryGetValue(t, out texture))
            {
                texture = _textures.Count;
                // The index was taken from the count before this line; adding first would make it
                // one too high.
                _textures.Add(t);
                _textureIndex.Add(t, texture);
            }

            commands.Add(new Command(texture, c.Source, c.Position, c.Origin, c.Scale, c.Rotation, c.FlipX, c.FlipY, c.Color));
        }

        // A frame without sprites is still added, with its clear colour, so the frames keep their
        // number and order.
        _frames.Add(new Frame(list.ClearColor, commands));
    }

    public void Save(string path)
    {
        // Replaces an existing file at the path; disposing the writer flushes it and closes the
        // file.
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(ViewportWidth);
        writer.Write(ViewportHeight);
        // Each list is preceded by its count, which is how `Load` knows where it ends.
        writer.Write(_textures.Count);
        foreach (var texture in _textures)
        {
            writer.Write(texture.Name);
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            // The bytes are written without a length. `Load` works it out as width * height * 4,
            // so a 2x3 image must hold exactly 24 bytes, or everything after it is read from the
            // wrong place.
            writer.Write(texture.Pixels);
        }

        writer.Write(_frames.Count);
        foreach (var frame in _frames)
        {
            WriteColor(writer, frame.Clear);
            writer.Write(frame.Commands.Count);
            foreach (var c in frame.Commands)
            {
                writer.Write(c.Texture);
                writer.Write(c.Source.X);
                writer.Write(c.Source.Y);
                writer.Write(c.Source.Width);
                writer.Write(c.Source.Height);
                // The order of this array is part of the file format: position, origin, scale.
                foreach (var v in new[] { c.Position, c.Origin, c.Scale })
                {
                    writer.Write(v.X);
                    writer.Write(v.Y);
                }

                writer.Write(c.Rotation);
                writer.Write(c.FlipX);
                writer.Write(c.FlipY);
                WriteColor(writer, c.Color);
            }
        }
    }

    public static DrawRecording Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // Initializers run in the order written, so the width is read before the height, as `Save`
        // wrote them.
        var recording = new DrawRecording { ViewportWidth = reader.ReadInt32(), ViewportHeight = reader.ReadInt32() };
        var textures = reader.ReadInt32();
        for (var i = 0; i < textures; i++)
        {
            var name = reader.ReadString();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            // Textures come back in their saved order, which keeps the indexes in the commands
            // valid.
            recording._textures.Add(new Texture(name, width, height, reader.ReadBytes(width * height * 4)));
        }

        var frames = reader.ReadInt32();
        for (var f = 0; f < frames; f++)
        {
            var clear = ReadColor(reader);
            var count = reader.ReadInt32();
            var commands = new List<Command>(count);
            for (var i = 0; i < count; i++)
            {
                var texture = reader.ReadInt32();
                // C# evaluates arguments from left to right, so these four reads yield x, y, width
                // and height in file order.
                var source = new RectInt(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                var position = ReadVector(reader);
                var origin = ReadVector(reader);
                var scale = ReadVector(reader);
                // The last reads happen inside the call, in the order rotation, flip x, flip y,
                // colour; reordering the parameters of `Command` would change what is read into
                // which.
                commands.Add(new Command(texture, source, position, origin, scale, reader.ReadSingle(), reader.ReadBoolean(), reader.ReadBoolean(), ReadColor(reader)));
            }

            recording._frames.Add(new Frame(clear, commands));
        }

        return recording;
    }

    private static void WriteColor(BinaryWriter writer, Color color)
    {
        writer.Write(color.R);
        writer.Write(color.G);
        writer.Write(color.B);
        writer.Write(color.A);
    }

    /// <summary>
    /// Four floats in the order red, green, blue, alpha, the counterpart of `WriteColor`.
    /// </summary>
    private static Color ReadColor(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static System.Numerics.Vector2 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    public sealed record Frame(Color Clear, List<Command> Commands);

    /// <summary>
    /// Holds the values themselves and a texture index instead of a reference, so a command can be
    /// written to the file as it is.
    /// </summary>
    public readonly record struct Command(
        int Texture, RectInt Source, System.Numerics.Vector2 Position, System.Numerics.Vector2 Origin, System.Numerics.Vector2 Scale,
        float Rotation, bool FlipX, bool FlipY, Color Color);
}
