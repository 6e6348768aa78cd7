using System.Reflection;
using ParkingJam.Game.Play;

namespace ParkingJam.Game.Tests.Play;

[Collection(GameScenesCollection.Name)]
public class SceneWiringTests
{
    /// <summary>References the controller and the registry get from the scene, not from code at run time.</summary>
    private static readonly string[] SetLater = ["mediation", "InstaLevel"];

    [Fact]
    public void Every_reference_of_the_controller_and_the_screen_registry_is_wired()
    {
        var s = PlaySession.With(new TestLevels().Car(2, 2, horizontal: false));
        var missing = Unset(s.Manager).Concat(Unset(s.Screens)).ToList();
        Assert.Empty(missing);
        Assert.Empty(s.Runtime.Faults);
    }

    private static IEnumerable<string> Unset(object component) =>
        component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.FieldType.IsValueType && !SetLater.Contains(f.Name))
            .Where(f => f.GetValue(component) is null || f.GetValue(component) is System.Collections.ICollection { Count: 0 })
            .Select(f => $"{component.GetType().Name}.{f.Name}");
}
