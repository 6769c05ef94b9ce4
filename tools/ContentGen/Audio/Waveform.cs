/*
 * Selects the periodic wave shape an oscillator produces, such as Saw.
 */
namespace IronLanes.ContentGen.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
