/*
 * Builds a gun shop scene with a ShopControlScript whose fields are wired to newly made widgets,
 * then runs one frame, so a test starts with a shop that has already read its store and set its
 * buttons and labels. The order matters: statics are cleared, the store is seeded, the scene is
 * made, and only then does the component join it. Tests afterwards use Run for frames and the
 * store, and Shop for the component itself.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Shop;

/// <summary>A gun shop scene built in code: every button, label and badge the shop drives.</summary>
internal sealed class ShopFixture
{
    public HeadlessRunner Run { get; }
    public ShopControlScript Shop { get; }

    public ShopFixture(Action<IKeyValueStore>? seed = null, BuildList? buildList = null)
    {
        // Static fields outlive a runner, so an instance left by an earlier test is dropped before
        // anything new is built. Tests using this fixture must therefore not run side by side.
        AdsControlScript.instance = null;
        ShopControlScript.GMinstance = null;
        Run = new HeadlessRunner(buildList);
        // Seeding comes before the shop exists, so its first frame already works from these
        // values.
        seed?.Invoke(Run.Store);
        Scene scene;
        // Most tests need just a shop scene. A test that goes on to another scene passes a list,
        // and the widgets are then added to the scene launched from that list.
        if (buildList is null) scene = Run.NewScene(SceneNames.GunShop, 1);
        else
        {
            Run.Engine.Launch(buildList.IndexOf(SceneNames.GunShop));
            scene = Run.Scene;
        }
        var root = scene.CreateObject("Shop");
        // The digits in the object names are the gun numbers. The equip buttons start inactive, so
        // one found active later was shown by the shop.
        Shop = new ShopControlScript
        {
            moneyAmountText = L(scene, "Money"),
            StonesAmountText = L(scene, "Stones"),
            BombAmountText = L(scene, "Bombs"),
            pistolPrice = L(scene, "P0"),
            riflePrice = L(scene, "P1"),
            heavyriflePrice = L(scene, "P2"),
            tommygunPrice = L(scene, "P3"),
            shotgunPrice = L(scene, "P4"),
            sniperPrice = L(scene, "P5"),
            machinegunPrice = L(scene, "P6"),
            buypistolButton = B(scene, "Buy0"),
            buyrifleButton = B(scene, "Buy1"),
            buyheavyrifleButton = B(scene, "Buy2"),
            buytommygunButton = B(scene, "Buy3"),
            buyshotgunButton = B(scene, "Buy4"),
            buysniperButton = B(scene, "Buy5"),
            buymachinegunButton = B(scene, "Buy6"),
            eqpistol = B(scene, "Eq0", false),
            eqrifle = B(scene, "Eq1", false),
            eqHeavyrifle = B(scene, "Eq2", false),
            eqtommy = B(scene, "Eq3", false),
            eqshotgun = B(scene, "Eq4", false),
            eqSniper = B(scene, "Eq5", false),
            eqMachineGun = B(scene, "Eq6", false),
            BuyBomb = B(scene, "BuyBomb"),
            Convert = B(scene, "Convert"),
            BombFullTXT = scene.CreateObject("BombFull"),
            CertiLocked = B(scene, "CertiLocked"),
            CertiUnLocked = B(scene, "CertiUnLocked"),
            CrownLocked = B(scene, "CrownLocked"),
            CrownUnLocked = B(scene, "CrownUnLocked"),
            RewardADButton = B(scene, "Reward"),
            MoneyRegister = scene.CreateObject("Register").AddComponent<SoundSource>(),
            Grenade = scene.CreateObject("GrenadeSound").AddComponent<SoundSource>(),
        };
        // The component is added only after the initializer has filled its fields, so it never
        // meets a half-wired shop.
        root.AddComponent(Shop);
        Run.Step();
    }

    /// <summary>
    /// Ordered by gun number, to match SoldKeys and EquipKeys. Each read makes a new array over the
    /// same buttons.
    /// </summary>
    public Button[] BuyButtons => new[] { Shop.buypistolButton!, Shop.buyrifleButton!, Shop.buyheavyrifleButton!, Shop.buytommygunButton!, Shop.buyshotgunButton!, Shop.buysniperButton!, Shop.buymachinegunButton! };

    private static Label L(Scene s, string name) => s.CreateObject(name).AddComponent<Label>();

    private static Button B(Scene s, string name, bool active = true)
    {
        var b = s.CreateObject(name).AddComponent<Button>();
        b.Object.SetActive(active);
        return b;
    }
}
