using System.Reflection;
using Ritual.Bench;

// Every IBenchmark in this assembly is a command: `dotnet run -c Release --project bench/Ritual.Bench -- NAME`.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .ToDictionary(b => b.Name, StringComparer.Ordinal);

if (args.Length != 1 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: Ritual.Bench <{string.Join(" | ", benches.Keys.Order())}>");
    return 2;
}
bench.Run();
return 0;
