namespace IronLanes.ContentGen.Imaging;

/// <summary>
/// One material's shades from darkest to lightest. Level 2 is the base colour, 0-1 shadows, 3-4 lights;
/// shading moves along a ramp so every drawn colour stays in the palette.
/// </summary>
public sealed class Ramp
{
    public const int Base = 2;

    private readonly Rgba[] _shades;

    public Ramp(params string[] hexShades)
    {
        _shades = new Rgba[hexShades.Length];
        for (var i = 0; i < hexShades.Length; i++)
        {
            _shades[i] = Rgba.Hex(hexShades[i]);
        }
    }

    public Rgba this[int level] => _shades[Math.Clamp(level, 0, _shades.Length - 1)];

    public int IndexOf(Rgba colour)
    {
        var opaque = colour.WithAlpha(255);
        for (var i = 0; i < _shades.Length; i++)
        {
            if (_shades[i] == opaque)
            {
                return i;
            }
        }

        return -1;
    }
}
