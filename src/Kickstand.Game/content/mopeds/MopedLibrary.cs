using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;

namespace Kickstand.Game.Content;

/// <summary>
/// The moped templates "mopo0".."mopo25" (riding) and "mopo0render".."mopo25render" (garage),
/// the rider "Player", the coin pop-up "coinprefab", the help panel "newplayerhelper", and the
/// paint palette object "paintcolors", and the photo stand "parade". Meshes are shared across loads; the object trees are
/// rebuilt each load, when a load first copies them, so that each load's builders may add their components to fresh templates.
/// </summary>
public static class MopedLibrary
{
    public static void Register(Scene scene)
    {
        var palette = PaintPalette.Build(scene);
        var rider = RiderLook.Default();
        foreach (var model in MopedCatalog.All)
        {
            var m = MopedMaterials.For(model, palette);
            scene.Templates[$"mopo{model.Number}"] = GameObject.Deferred($"mopo{model.Number}", () =>
            {
                var riding = MopedBuilder.Build(model, m, TemplateNames.Riding, rider);
                BikeRig.Attach(riding, model);
                return riding;
            });
            scene.Templates[$"mopo{model.Number}render"] = GameObject.Deferred($"mopo{model.Number}render", () =>
            {
                var garage = MopedBuilder.Build(model, m, TemplateNames.Preview, null);
                garage.AddComponent<Garage.renderpyoritys>();
                return garage;
            });
        }
        scene.Templates["Player"] = GameObject.Deferred("Player", () => RiderBuilder.Template(rider));
        scene.Templates["coinprefab"] = PopupTemplates.CoinPopup();
        scene.Templates["newplayerhelper"] = PopupTemplates.NewPlayerHelper();
        scene.Create("parade").AddComponent<Utility.MopedParade>();
    }
}
