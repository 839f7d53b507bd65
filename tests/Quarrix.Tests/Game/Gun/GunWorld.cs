/*
 * Builds one scene with a camera, a gun as its child and the objects the gun refers to, so that a
 * test can run frames and look at the results. The constructor does the wiring; after it a test
 * places obstacles with Box, moves time on with Step and counts what is in the scene with Count.
 * The properties hand out the same instances that were given to the gun, so a test reads their
 * state directly.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Gun;

/// <summary>A camera looking down +z from (0, 1, 0) with a default gun in hand; frames of 1/60 s.</summary>
internal sealed class GunWorld
{
    public GunWorld(float frameTime = 1f / 60f)
    {
        Run = new HeadlessRunner(frameTime: frameTime);
        Scene = Run.NewScene("Level1", 3);
        var camObject = Scene.CreateObject("MainCamera", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        Camera = camObject.AddComponent<Camera>();
        var gunObject = camObject.CreateChild("pistol");
        Shot = gunObject.AddComponent(new SoundSource { Clip = "shot" });
        ReloadSound = gunObject.AddComponent(new SoundSource { Clip = "reload" });
        Flash = gunObject.AddComponent<ParticleEffect>();
        Smoke = gunObject.AddComponent<ParticleEffect>();
        Recoil = gunObject.AddComponent(new Recoil { RecoilRotation = new Vector3(-2f, 0f, 0f) });
        Animation = gunObject.AddComponent<Animator>();
        Animation.Kind = AnimatorKind.Gun;
        Wait = Scene.CreateObject("ButtonWait");
        // Both indicator objects start switched off, so a test that finds one active knows it was
        // switched on after the set-up.
        Wait.SetActive(false);
        TriggerImage = Scene.CreateObject("TriggerIMG");
        TriggerImage.SetActive(false);
        Ammo = Scene.CreateObject("AmmoTxt").AddComponent<Label>();
        // Added last because the initializer needs the components and objects made above. The two
        // impact templates carry different names, so the marks can be told apart.
        Gun = gunObject.AddComponent(new GunScript
        {
            fpscam = Camera,
            audio = Shot,
            audio1 = ReloadSound,
            particle1 = Flash,
            particle2 = Smoke,
            recoil = Recoil,
            Animation = Animation,
            buttonWait = Wait,
            TriggerDownImg = TriggerImage,
            AmmoText = Ammo,
            impatEffect = new Template("GroundMark", o => o.AddComponent<ImpactEffect>()),
            impatEffect1 = new Template("HitMark", o => o.AddComponent<ImpactEffect>()),
        });
    }

    public HeadlessRunner Run { get; }
    public Scene Scene { get; }
    public Camera Camera { get; }
    public GunScript Gun { get; }
    public SoundSource Shot { get; }
    public SoundSource ReloadSound { get; }
    public ParticleEffect Flash { get; }
    public ParticleEffect Smoke { get; }
    public Recoil Recoil { get; }
    public Animator Animation { get; }
    public SceneObject Wait { get; }
    public SceneObject TriggerImage { get; }
    public Label Ammo { get; }

    public RecordingAudioBackend Sounds => Run.Audio;

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>A box in the line of fire, its near face at z = <paramref name="z"/>.</summary>
    public SceneObject Box(string name, float z, bool rigid = false, bool target = false, string tag = "Untagged")
    {
        // The box is one unit deep, so its centre lies half a unit behind the near face: z = 5
        // gives a centre at 5.5 and faces at 5 and 6. Height 1 is the camera's own height.
        var box = Scene.CreateObject(name, new Vector3(0f, 1f, z + 0.5f), Quaternion.Identity);
        box.Tag = tag;
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        // Without gravity the box does not drop out of the line of fire while frames run.
        if (rigid) box.AddComponent(new Rigidbody { Mass = 1f, UseGravity = false });
        if (target) box.AddComponent<Target>();
        return box;
    }

    public int Count(string nameStart)
    {
        int n = 0;
        // Matches by case-sensitive prefix, so "Box" also counts "Box 2". Removed objects are left
        // out, but inactive ones are not filtered here.
        foreach (var o in Scene.Objects)
            if (!o.IsRemoved && o.Name.StartsWith(nameStart, StringComparison.Ordinal)) n++;
        return n;
    }
}
