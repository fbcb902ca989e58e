using System.Collections;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Ride;

/// <summary>
/// The rider on the chosen bicycle: decides what the level's volumes mean for the run (checkpoints,
/// the pick point and its passengers, the drop point, hazards and crashes) and cycles the three
/// camera views. How the run ends on screen is the play screen's business.
/// </summary>
public sealed class Player : Component
{
    public const string UseLedKey = "UseLed";
    public const string UseFlagKey = "UseFlag";
    public const string CameraFarKey = ViewDistance.Key;

    /// <summary>What the pick-up indicator grows by on each physics step spent parked in a pick point.</summary>
    public const float ParkingFillStep = 0.01f;

    public static Player? Instance
    {
        get => Of(GameRuntime.Current);
        set => RuntimeInstance.Set(value);
    }

    /// <summary>The live rider of <paramref name="runtime"/>'s ride, the way the scene's parts reach it: <c>Player.Of(Runtime)</c>.</summary>
    public static Player? Of(GameRuntime? runtime) => RuntimeInstance.Of<Player>(runtime);

    public Image ParkingImage = null!;
    public GameObject? Flag;
    public GameObject? Led;
    public GameObject TouchCameraTarget = null!;
    public GameObject HandleCamera = null!;
    public GameObject? Carrier;
    public GameObject? CPParticle;
    public GameObject? SnowParticles;
    public GameObject? RainParticles;
    /// <summary>The rider's figure on the saddle: the first passenger holds on round its hips.</summary>
    public PersonRig? Figure;
    public BicycleControlHub? BicycleControl;
    public GameObject? AnimatedHand;
    public GameObject? RespawnPoint;
    public GameObject? PassengersObject;
    public GameObject[] Passengers = Array.Empty<GameObject>();
    public int PassengersCount;
    public int PassengersSitCount;

    private int CurrentCamera;
    private bool IsGameOver;

    /// <summary>The camera view in use: 0 chase camera, 1 handlebar camera, 2 touch camera.</summary>
    public int CameraView => CurrentCamera;

    /// <summary>True once the run has been failed or the drop point reached.</summary>
    public bool GameOver => IsGameOver;

    protected override void Awake()
    {
        RuntimeInstance.Record(this);
        // The bicycle rides freely in the world, not as part of the holder it is kept under.
        Transform.SetParent(null);
        // The carrier is right from the first frame drawn, which comes before Start.
        if (GameManager.Loaded(Runtime) is { } game) Carrier?.SetActive(game.Rules?.CarriesPassengers == true);
    }

    protected override void Start()
    {
        SetBikeProperties();
        var game = GameManager.Of(Runtime);
        if (game.Rules?.CarriesPassengers == true)
        {
            Carrier?.SetActive(true);
            GetAllPassengers();
        }
        else
        {
            Carrier?.SetActive(false);
        }

        if (game.GetTrafficStatus() == 1)
            Runtime.FindWithTag(RideNames.TrafficToggleTag)?.GetComponent<FollowPlayer>()?.SetTarget(Transform);

        var touchCameraObject = TouchCameraTarget.Transform.Find(RideNames.Camera)?.GameObject;
        var touchCamera = touchCameraObject?.GetComponent<Camera>();
        if (touchCamera is not null) touchCamera.FarClip = Runtime.Settings.GetInt(CameraFarKey, ViewDistance.Default);
        touchCameraObject?.GetComponent<TouchCamera>()?.Follow(TouchCameraTarget.Transform);
    }

    private void SetBikeProperties()
    {
        if (Runtime.Settings.GetInt(UseLedKey, 0) == 1) Led?.SetActive(true);
        if (Runtime.Settings.GetInt(UseFlagKey, 0) == 1) Flag?.SetActive(true);
    }

    private void GetAllPassengers()
    {
        PassengersObject = LevelData.Of(Runtime)?.Passengers;
        var holder = PassengersObject?.Transform;
        PassengersCount = holder?.ChildCount ?? 0;
        Log.Write(PassengersCount);
        Passengers = new GameObject[PassengersCount];
        for (var i = 0; i < PassengersCount; i++) Passengers[i] = holder!.GetChild(i).GameObject;
    }

    // ---- volumes and contacts -------------------------------------------------------------

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.Tag)
        {
            case RideNames.PickPointTag: StayInPickPoint(other.GameObject); break;
            case WorldTags.GameOver: StayInHazard(); break;
            case RideNames.DropPointTag: StayInDropPoint(other.GameObject); break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == RideNames.CheckPointTag) EnterCheckPoint();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag is RideNames.PickPointTag or RideNames.DropPointTag) ParkingImage.FillAmount = 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Passengers are solid only while they stand waiting; the pick-up makes their walk a trigger.
        switch (collision.Tag)
        {
            case WorldTags.Terrain: Crash(FailReason.Crash); break;
            case RideNames.PassengerTag: Crash(FailReason.Passenger); break;
        }
    }

    /// <summary>One stay report inside a pick point: fill the indicator, and pick up once it is full.</summary>
    internal void StayInPickPoint(GameObject pickPoint)
    {
        ParkingImage.GameObject.SetActive(true);
        // The test comes before the increment, so the pick-up happens on the 102nd report in a row.
        if (ParkingImage.FillAmount == 1f)
        {
            ParkingImage.GameObject.SetActive(false);
            Transform.SetPositionAndRotation(pickPoint.Transform.Position, pickPoint.Transform.Rotation);
            Runtime.Destroy(pickPoint);
            ParkingImage.FillAmount = 0f;
            SetKinematic(true);
            PlayUI.Of(Runtime)?.Clock.MarkSplit();
            PickPassenger();
        }
        ParkingImage.FillAmount += ParkingFillStep;
    }

    internal void StayInHazard()
    {
        if (IsGameOver) return;
        Log.Write("GameOver");
        PlayUI.Of(Runtime)?.LevelFail(FailReason.Hazard);
        IsGameOver = true;
    }

    internal void StayInDropPoint(GameObject dropPoint)
    {
        if (IsGameOver) return;
        FinishLine.Cross(PlayUI.Of(Runtime), dropPoint.Transform.Find(RideNames.FireWorks));
        IsGameOver = true;
    }

    internal void EnterCheckPoint()
    {
        CPParticle?.SetActive(true);
        Invoke(DeactiveCpParticle, 3f);
        LevelData.Of(Runtime)?.UpdateNextCheckpoint();
    }

    internal void Crash(FailReason reason)
    {
        if (IsGameOver) return;
        PlayUI.Of(Runtime)?.LevelFail(reason);
        IsGameOver = true;
    }

    private void DeactiveCpParticle() => CPParticle?.SetActive(false);

    // ---- passengers -----------------------------------------------------------------------

    private void PickPassenger()
    {
        foreach (var passenger in Passengers)
        {
            passenger.GetComponent<Animator>()?.SetBool(RideNames.WalkFlag, true);
            var walker = passenger.GetComponent<PassengerMove>();
            if (walker is not null) walker.Enabled = true;
        }
    }

    /// <summary>Called by the last passenger to sit: shows the drop point and soon releases the bicycle.</summary>
    public void ActivePlayerControls()
    {
        LevelData.Of(Runtime)?.DropPoint?.SetActive(true);
        Invoke(SetPassengersOnSeat, 1f);
        ParkingImage.GameObject.SetActive(false);
    }

    private void SetPassengersOnSeat()
    {
        foreach (var passenger in Passengers)
        {
            // Without its animator the passenger stays frozen in the seated pose.
            Runtime.Destroy(passenger.GetComponent<Animator>());
            Runtime.Destroy(passenger.GetComponent<CapsuleCollider>());
            passenger.Transform.LocalPosition = Vector3.Zero;
            passenger.Transform.LocalRotation = Quaternion.Identity;
        }
        SetKinematic(false);
    }

    private void SetKinematic(bool value)
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = value;
    }

    // ---- controls -------------------------------------------------------------------------

    /// <summary>Puts the rider back at the respawn point, standing still.</summary>
    public void Respawn()
    {
        var bike = GetComponent<BicycleController>();
        if (bike is not null) bike.Speed = 0f;
        if (BicycleControl is not null) BicycleControl.Vertical = 0f;
        if (RespawnPoint is not null)
        {
            var point = RespawnPoint.Transform;
            Transform.SetPositionAndRotation(point.Position + new Vector3(0f, 2f, 0f), point.Rotation);
        }
        SetKinematic(false);
    }

    /// <summary>Stands the bicycle up where it is, keeping its heading, and lifts it clear of the ground.</summary>
    public void ResetBike()
    {
        Transform.Rotation = MathX.FromEuler(0f, Transform.EulerAngles.Y, 0f);
        Transform.Position += new Vector3(0f, 3f, 0f);
    }

    /// <summary>Next camera view: chase, handlebar, touch, and round again.</summary>
    public void ChangeCamera()
    {
        var chase = LevelManager.Of(Runtime)?.CycleCamera;
        switch (CurrentCamera)
        {
            case 0:
                CurrentCamera = 1;
                chase?.GameObject.SetActive(false);
                HandleCamera.SetActive(true);
                AnimatedHand?.SetActive(false);
                StopCoroutine(ShowAnimatedHand);
                break;
            case 1:
                CurrentCamera = 2;
                HandleCamera.SetActive(false);
                TouchCameraTarget.SetActive(true);
                StartCoroutine(ShowAnimatedHand);
                break;
            case 2:
                CurrentCamera = 0;
                TouchCameraTarget.SetActive(false);
                chase?.GameObject.SetActive(true);
                AnimatedHand?.SetActive(false);
                StopCoroutine(ShowAnimatedHand);
                break;
        }
    }

    private IEnumerator ShowAnimatedHand()
    {
        AnimatedHand?.SetActive(true);
        yield return new WaitForSeconds(3f);
        AnimatedHand?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance.Forget(this);
    }
}
