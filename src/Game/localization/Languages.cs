/// <summary>The game's languages; 0 to 8 index the translation files, <see cref="MULTI"/> follows the device's language.</summary>
public enum Languages
{
    Cn = 0,
    En = 1,
    Fr = 2,
    Ge = 3,
    It = 4,
    Jp = 5,
    Ko = 6,
    Ru = 7,
    Sp = 8,
    MULTI = 9,
}
