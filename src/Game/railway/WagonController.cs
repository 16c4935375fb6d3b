using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A rail car at a station. Once loaded it rides the station's track to the junction, on along its shredder's
/// track, unloads there and is back at its station, shaking, ready for the next load. Its covers burst off when
/// the station opens. A load on board is never lost: a trip cut short (the wagon chosen again mid-way, or the day
/// ending) delivers it at once.
/// </summary>
public abstract class WagonController : Component
{
    public const float StationDistance = 2.5f;
    public const float TripSpeed = 30f;
    public const float CoverFloor = -10f;
    public const float CoverPull = 20f;
    public const float BurstForce = 1000f;
    public const float BurstRadius = 10f;

    [NotCloned] private Spline? _startSpline;
    [NotCloned] private Spline? _shredderSpline;
    [NotCloned] private Action? _completeCallback;
    private bool _addGravityToExplosion;
    private bool _isChoosed;
    private bool _bound;

    /// <summary>The wagon's path follower.</summary>
    public SplineFollower? Controller { get; set; }

    /// <summary>The wagon's loading zones, off while it travels.</summary>
    public List<Collider> Triggers { get; } = new();

    /// <summary>The ground markings of the loading zones, shown while the zones take a load.</summary>
    public List<GameObject> ZoneMarks { get; } = new();

    /// <summary>The loose covers that burst off when the wagon becomes available.</summary>
    public List<Rigidbody> Covers { get; } = new();

    /// <summary>Where the arrival effects appear.</summary>
    public Transform? Effects { get; set; }

    public bool IsChoosed => _isChoosed;

    public bool OnTrip => Controller is { IsFollowing: true };

    public Spline? ShredderSpline => _shredderSpline;

    public void Init(Spline? startSpline, Spline? metalShredderSpline, Spline? foodShredderSpline)
    {
        _startSpline = startSpline;
        _shredderSpline = this is MetalWagon ? metalShredderSpline : foodShredderSpline;
        if (Controller is null) return;
        if (!_bound)
        {
            _bound = true;
            Controller.OnEndReached += _ => OnReachSplineEnd();
        }
        BackToStation();
    }

    public void Activate()
    {
        if (!GameObject.ActiveInHierarchy) ForceActive();
        // The covers can take a while to fall; a wagon loaded and sent off meanwhile keeps its zone off until it is back.
        else Explosion(() =>
        {
            if (!OnTrip) EnableTriggers(true);
        });
    }

    public void DisableWagon()
    {
        CoverReset();
        EnableTriggers(false);
    }

    /// <summary>Marks the wagon as the one that fits the player's vehicle, or not.</summary>
    public void Choose(bool chooseThis)
    {
        _isChoosed = chooseThis;
        if (chooseThis)
        {
            // back at the station at once: what it carries is delivered rather than left on the way
            if (OnTrip) FinishTripNow();
            BackToStation();
            EnableTriggers(true);
        }
        if (!OnTrip) GameObject.SetActive(chooseThis);
    }

    /// <summary>Starts a trip; <paramref name="callback"/> runs on arrival at the shredder.</summary>
    public void Play(Action? callback)
    {
        UIManager.Instance?.VehicleSelectPanel?.OpenButton(true);
        _completeCallback = callback;
        if (Controller is not null)
        {
            Controller.Mode = FollowMode.Distance;
            Controller.Speed = TripSpeed;
            Controller.Play();
        }
        EnableTriggers(false);
    }

    public void OnReachSplineEnd()
    {
        if (Controller is null) return;
        if (Controller.Spline == _startSpline && _shredderSpline)
        {
            Controller.Spline = _shredderSpline;
            Controller.SetDistance(0f);
            return;
        }
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
        RailwayStats.Of().Delivered();
        CompleteMove();
    }

    /// <summary>The end of a trip: back at the station, shaking; the fitting wagon shows the arrival effects.</summary>
    public virtual void CompleteMove()
    {
        BackToStation();
        EnableTriggers(true);
        Tween.ShakeScale(Transform, 0.6f, 0.6f, 10, 90f, true).SetEase(Ease.OutElastic);
        if (!_isChoosed)
        {
            GameObject.SetActive(false);
            return;
        }
        var resource = Resource.Instance;
        if (Effects is null) return;
        if (resource.CraneUpgradeParticle is { } burst)
        {
            var fx = Instantiate(burst, Effects);
            fx.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            fx.Transform.LocalScale = Vector3.One;
            fx.Transform.LocalRotation = Quaternion.Identity;
            fx.GameObject.SetActive(true);
        }
        if (resource.CraneChangeAura is { } aura)
        {
            var fx = Instantiate(aura, Effects);
            fx.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            fx.GameObject.SetActive(true);
        }
    }

    /// <summary>End of the day: a trip in progress is completed at once and the wagon waits at its station.</summary>
    public virtual void Reset()
    {
        if (OnTrip) FinishTripNow();
        BackToStation();
    }

    /// <summary>A trip cut short: the load is handed over now.</summary>
    protected virtual void FinishTripNow()
    {
        Controller?.Stop();
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
        RailwayStats.Of().Delivered();
    }

    public void Explosion(Action callback)
    {
        Sequence.Create()
            .Append(Tween.ScaleY(Transform, 0.9f, 0.1f))
            .AppendCallback(Burst)
            .Append(Tween.ScaleY(Transform, 1.1f, 0.1f))
            .Append(Tween.ScaleY(Transform, 1f, 0.1f));
        StartCoroutine(AddGravity(callback));
    }

    public void ForceActive()
    {
        for (int i = 0; i < Covers.Count; i++) Covers[i].GameObject.SetActive(false);
        EnableTriggers(true);
    }

    /// <summary>Pulls the burst covers down until every one has fallen out of sight, then hides them.</summary>
    public IEnumerator AddGravity(Action callback)
    {
        _addGravityToExplosion = true;
        var fallen = new HashSet<Rigidbody>();
        while (_addGravityToExplosion)
        {
            for (int i = 0; i < Covers.Count; i++)
            {
                var cover = Covers[i];
                if (fallen.Contains(cover)) continue;
                if (cover.Transform.Position.Y > CoverFloor) cover.AddForce(new Vector3(0f, -CoverPull, 0f));
                else
                {
                    cover.IsKinematic = true;
                    fallen.Add(cover);
                }
            }
            if (fallen.Count >= Covers.Count) break;
            yield return null;
        }
        if (!_addGravityToExplosion) yield break;
        _addGravityToExplosion = false;
        yield return null;
        for (int i = 0; i < Covers.Count; i++) Covers[i].GameObject.SetActive(false);
        callback();
    }

    public void CoverReset()
    {
        _addGravityToExplosion = false;
        for (int i = 0; i < Covers.Count; i++)
        {
            var cover = Covers[i];
            cover.GameObject.SetActive(true);
            cover.IsKinematic = true;
            cover.Velocity = Vector3.Zero;
            cover.AngularVelocity = Vector3.Zero;
            cover.Transform.LocalPosition = Vector3.Zero;
            cover.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    protected virtual void EnableTriggers(bool enable)
    {
        for (int i = 0; i < Triggers.Count; i++) Triggers[i].Enabled = enable;
        for (int i = 0; i < ZoneMarks.Count; i++) ZoneMarks[i].SetActive(enable);
    }

    private void Burst()
    {
        var at = Transform.Position;
        for (int i = 0; i < Covers.Count; i++)
        {
            var cover = Covers[i];
            cover.IsKinematic = false;
            cover.AddExplosionForce(BurstForce, at, BurstRadius);
            cover.AddTorque(Scrapyard.Engine.Random.InsideUnitSphere * BurstForce);
        }
    }

    private void BackToStation()
    {
        if (Controller is null) return;
        Controller.Stop();
        if (_startSpline) Controller.Spline = _startSpline;
        Controller.SetDistance(StationDistance);
    }
}
