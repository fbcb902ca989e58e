using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// Sits on the handlebar camera, which looks out from the rider's eyes: while its object is active
/// the rider's head is not drawn (the camera would otherwise look at the inside of it), and it is
/// drawn again the moment the view switches away. The view leans only a tenth as far as the bicycle
/// does, as the chase view does: a rider's eyes stay near level in a turn, and a horizon tilting by
/// the full lean of up to 30 degrees is hard to ride by.
/// </summary>
public sealed class FirstPersonView : Component
{
    /// <summary>Share of the bicycle's lean the view keeps.</summary>
    public const float LeanShare = 0.1f;

    private Quaternion mounted = Quaternion.Identity;
    private bool hasMount;

    /// <summary>The part to hide: the rider's head, with everything under it.</summary>
    public Transform? Hidden { get; set; }

    protected override void OnEnable()
    {
        Show(false);
        if (!hasMount)
        {
            mounted = Transform.LocalRotation;
            hasMount = true;
        }
    }

    protected override void OnDisable() => Show(true);

    // After the bicycle has leaned for this frame: turn the view back by most of the lean about the
    // bicycle's own forward axis, so heading and slope are still the bicycle's.
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var lean = MathX.DeltaAngle(0f, parent.EulerAngles.Z);
        Transform.LocalRotation = MathX.FromEuler(0f, 0f, -lean * (1f - LeanShare)) * mounted;
    }

    private void Show(bool visible)
    {
        if (Hidden is null) return;
        foreach (var r in Hidden.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = visible;
    }
}
