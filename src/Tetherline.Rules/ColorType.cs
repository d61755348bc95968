namespace Tetherline.Rules;

/// <summary>The rope's colour state. The values are stored in scene data.</summary>
public enum ColorType
{
    standart = 0,
    red = 1,
    green = 2,
}
