using IronLanes.ContentGen.Audio;
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen;

/// <summary>The folder the generator writes into; remembers every file it wrote, by path relative to the folder.</summary>
public sealed class ContentFolder(string root)
{
    private readonly List<string> _written = [];

    public IReadOnlyList<string> Written => _written;

    public void Png(string relativePath, Canvas canvas) => Write(relativePath, PngEncoder.Encode(canvas));

    public void Wav(string relativePath, Sound sound) => Write(relativePath, WavEncoder.Encode(sound));

    private void Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        _written.Add(relativePath);
    }
}
