/// <summary>Floor surfaces, each with its own footsteps.</summary>
public enum SurfTypes
{
    None = 0,
    Carpet = 1,
    Concrete = 2,
    Wood = 3,
    Tiles = 4,
}
