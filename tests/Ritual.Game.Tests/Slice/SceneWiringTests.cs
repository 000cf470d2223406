using System.Numerics;
using System.Reflection;
using Ritual.Engine.Core;

namespace Ritual.Game.Tests.Slice;

public class SceneWiringTests
{
    // The builders hand each other typed records, so a reference a builder needs cannot be missed;
    // what the wiring steps assign field by field to components made earlier (the game manager,
    // the player) the compiler cannot check. A public field that may not be null is a reference
    // the scene (or the component's own start) must set: once every template has been cloned and
    // a frame has run, none is left unset.
    [Fact]
    public void Every_reference_a_game_component_requires_is_wired_in_the_scene_and_its_templates()
    {
        using var host = SampleSceneTests.Load();
        var gm = host.Runtime.FindFirst<GameManager>()!;
        foreach (var template in new[] { gm.pref_candle, gm.pref_jigalo, gm.bucket, gm.key_room }.Concat(gm.sheetList))
            host.Runtime.Instantiate(template, new Vector3(0, -20, 0), Quaternion.Identity);
        host.Step();
        var objects = host.Runtime.Scenes.ActiveScene!.RootObjects;
        var nullability = new NullabilityInfoContext();
        var unset = new List<string>();
        int checkedFields = 0;
        foreach (var root in objects)
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                var type = component.GetType();
                if (type.Assembly != typeof(GameManager).Assembly) continue;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (field.FieldType.IsValueType || nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                    checkedFields++;
                    if (field.GetValue(component) is null) unset.Add($"{type.Name}.{field.Name} on {component.SceneObject.Name}");
                }
            }
        Assert.True(checkedFields > 100, $"only {checkedFields} references looked at");
        Assert.True(unset.Count == 0, string.Join("\n", unset));
    }
}
