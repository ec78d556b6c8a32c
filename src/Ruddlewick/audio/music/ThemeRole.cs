namespace Ruddlewick;

/// <summary>Which of the music director's slots a theme fills.</summary>
public enum ThemeRole
{
    Title,
    Ride,
    Dragon,
    Chapter,
}
