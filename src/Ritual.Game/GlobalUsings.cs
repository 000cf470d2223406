// The game's classes sit in the global namespace and read the engine's types directly.
global using System.Numerics;
global using Ritual.Engine.Core;
