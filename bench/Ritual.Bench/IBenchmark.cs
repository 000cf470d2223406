namespace Ritual.Bench;

/// <summary>One benchmark command; prints its figures as `name: value` lines.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}
