/*
 * Builds facades, kits and placements from bare scene objects and fills their non-public fields by
 * name through Set. The tests put a Template into a Kit, show it on a Placement, and then read the
 * shown facade through View and Ruins. Those two find children by the names Template gave them, so
 * the names must change together.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>Facade templates and kits made in code, as content would author them.</summary>
public static class FacadeKitDoubles
{
    /// <summary>An inactive facade template with a view, optionally a single ruin, some alternative ruins and an underlight.</summary>
    public static Facade Template(string name, int ruins = 0, bool singleRuin = false, bool underlight = false)
    {
        var root = new SceneObject(name);
        var facade = root.AddComponent<Facade>();
        facade.Set("_view", Child(root, "view"));
        if (singleRuin)
            facade.Set("_ruin", Child(root, "ruin", active: false));
        // The ruins start inactive and are numbered from 0, the names that Ruins searches for.
        facade.Set("_ruins", Enumerable.Range(0, ruins).Select(i => Child(root, "ruin " + i, active: false)).ToArray());
        if (underlight)
        {
            // The glow sits on the view itself, so the tests can read its material through View.
            var glow = root.Transform.Find("view")!.SceneObject.AddComponent<ShapeRenderer>();
            var switcher = root.AddComponent<RendererMaterialSwitcher>();
            switcher.Set("_renderer", glow);
            facade.Set("_illumination", new IlluminationBase[] { switcher });
        }
        root.SetActive(false);
        return facade;
    }

    /// <summary>
    /// The parts keep the order given, which decides the match when a type occurs twice.
    /// </summary>
    public static FacadeKit Kit(params (FacadeTypes Type, Facade Template)[] parts) =>
        new(parts.Select(p => new FacadeKit.Part(p.Type, p.Template)).ToArray());

    /// <summary>
    /// The placement comes back without Init, which the caller must run before showing a kit. A
    /// given name is used alone; the suffix belongs to the fallback.
    /// </summary>
    public static FacadePlacement Placement(Transform parent, FacadeTypes type, string? name = null)
    {
        var obj = new SceneObject(name ?? type + " placement");
        obj.Transform.SetParent(parent, keepWorld: false);
        var placement = obj.AddComponent<FacadePlacement>();
        placement.Set("_type", type);
        return placement;
    }

    public static SceneObject View(this IFacade facade) => ((Facade)facade).Transform.Find("view")!.SceneObject;

    /// <summary>
    /// Looks for "ruin 0" to "ruin 7", so a template with more than eight would be read short. The
    /// single "ruin" has no number and is left out.
    /// </summary>
    public static SceneObject[] Ruins(this IFacade facade) =>
        Enumerable.Range(0, 8).Select(i => ((Facade)facade).Transform.Find("ruin " + i)).Where(t => t != null).Select(t => t!.SceneObject).ToArray();

    public static DayCycleConfig Cycle() => DayCycleKit.Config();

    private static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.SetActive(active);
        return child;
    }
}
