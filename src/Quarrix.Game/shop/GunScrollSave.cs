using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Remembers how far the gun list was scrolled; restores it once the pistol has been bought.</summary>
public class GunScrollSave : Component
{
    public SceneObject? GunScroll;
    public float GunsY;
    public int isPistolSold;
    public float GunsXifZero;

    // canvas positions stay within a few screen widths; far beyond that (or NaN, infinity) the list would show no cards
    internal const float FarthestGunsX = 100_000f;

    protected override void Start()
    {
        isPistolSold = Engine.Store.GetInt(SavedKeys.IsPistolSold, 0);
        var here = Transform.Position;
        GunsXifZero = here.X;
        GunsY = here.Y;
        if (GunScroll is null) return;
        float x = isPistolSold != 0 ? Engine.Store.GetFloatWithin(SavedKeys.GunsX, 0f, -FarthestGunsX, FarthestGunsX, Engine.Log) : GunsXifZero;
        GunScroll.Transform.Position = new Vector3(x, GunsY, 0f);
    }

    protected override void Update()
    {
        if (GunScroll is not null) Engine.Store.SetFloat(SavedKeys.GunsX, GunScroll.Transform.Position.X);
    }
}
