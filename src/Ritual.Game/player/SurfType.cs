/// <summary>Tags a floor with the surface its footsteps sound on.</summary>
public class SurfType : Component
{
    public SurfTypes type;

    public SurfTypes GetSurfType() => type;
}
