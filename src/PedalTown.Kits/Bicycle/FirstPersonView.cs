using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// Sits on the handlebar camera, which looks out from the rider's eyes: while its object is active
/// the rider's head is not drawn (the camera would otherwise look at the inside of it), and it is
/// drawn again the moment the view switches away.
/// </summary>
public sealed class FirstPersonView : Component
{
    /// <summary>The part to hide: the rider's head, with everything under it.</summary>
    public Transform? Hidden { get; set; }

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool visible)
    {
        if (Hidden is null) return;
        foreach (var r in Hidden.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = visible;
    }
}
