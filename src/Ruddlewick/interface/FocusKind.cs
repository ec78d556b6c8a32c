namespace Ruddlewick;

/// <summary>How a focused control takes the menu keys: left and right move past a button but change a slider or a choice.</summary>
public enum FocusKind
{
    Button,
    Slider,
    Choice,
}
