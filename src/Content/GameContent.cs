using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>Registers the game's scenes and templates with a runtime.</summary>
public static class GameContent
{
    public const string CityView = "cityview";
    public const string LightBuildingsTemplate = "Extra/notdest";
    public const string TreesTemplate = "Extra/trees";

    public static void Register(Runtime runtime)
    {
        // The build list: the first-run notice loads build index 1, the splash; the splash loads the scene after its own, the menu.
        runtime.Scenes.Add(ConsentScene.Name, ConsentScene.Build);
        runtime.Scenes.Add(SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Add(SceneNames.MainMenu, MenuScene.Build);
        GameplayScene.Register(runtime);
        BonusScene.Register(runtime);
        runtime.Scenes.Loaded += _ => StoredVolumes.Apply(runtime);
        var grid = StreetGrid.Create();
        runtime.Templates.Register(LightBuildingsTemplate, _ => CityBuilder.LightBuildings(grid));
        runtime.Templates.Register(TreesTemplate, _ => CityBuilder.Trees(grid));
        runtime.Scenes.Add(CityView, BuildCityView);
    }

    // The city on its rich tier with every model lined up on the airfield apron, the skyline behind.
    private static void BuildCityView(Runtime runtime)
    {
        var grid = StreetGrid.Create();
        CityBuilder.ApplyAtmosphere(runtime);
        CityBuilder.Sun();
        CityBuilder.Environment(grid);
        CityBuilder.RichBuildings(grid);
        CityBuilder.Trees(grid);

        float z = StreetGrid.Airfield.MinZ + 18f;
        var trucks = Enumerable.Range(0, TruckModel.Delivery.Count).Select(TruckModel.Build).Append(TruckModel.Flatbed()).ToList();
        Row(trucks, z, 4.2f, 25f);
        Row(Enumerable.Range(0, AnimalModel.Variants.Count).Select(AnimalModel.Build).ToList(), z + 14f, 4.6f, 35f);
        var forms = new List<SceneObject>
        {
            FormModels.Robot(), AnimalModel.Build(0), VehicleModels.Car(), VehicleModels.FlyingCar(), FormModels.Toy(),
            VehicleModels.Traffic(0), VehicleModels.Traffic(1), VehicleModels.Traffic(2),
        };
        Row(forms, z + 24f, 6f, 30f);
        var pickups = new List<SceneObject>
        {
            PickupModels.Coin(), PickupModels.Health(), PickupModels.Monster(), PickupModels.GuidanceArrow(), PickupModels.ObjectiveZone(new(3f, 2.5f, 3f)),
        };
        Row(pickups, z + 31f, 5f, 20f);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.ClearColor = CityBuilder.SkyColor;
        view.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0, 9f, z + 50f);
        camera.Transform.LookAt(new Vector3(0, 1f, z + 12f));
    }

    // Models side by side, first on the camera's left (it looks back along -Z), turned to show their front three-quarters.
    private static void Row(List<SceneObject> models, float z, float spacing, float heading)
    {
        float x = (models.Count - 1) * spacing * 0.5f;
        foreach (var model in models)
        {
            model.Transform.Position = new Vector3(x, 0.05f, z);
            model.Transform.EulerAngles = new Vector3(0, heading, 0);
            // The line-up is a still life: bodies would roll off or settle while the camera looks.
            if (model.GetComponent<Body>() is { } body) body.Kinematic = true;
            x -= spacing;
        }
    }
}
