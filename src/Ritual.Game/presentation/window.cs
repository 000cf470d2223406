/// <summary>A marker component the scenes may carry; it holds nothing and does nothing.</summary>
public sealed class window : Component
{
}
