namespace Kesh.Helpres;

public static class Constants
{
    /// <summary>How far below the view's lower edge a thing must be to count as gone.</summary>
    public const float COMMON_BOTTIM_DISAPPEAR_POINT = -1f;
}
