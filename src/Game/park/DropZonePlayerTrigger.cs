using Engine;
using Zentri.Trevak.Haptic;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

/// <summary>
/// The unloading volume of a drop zone, on a child of the zone; its transform's first child is the landing spot where
/// dropped visitors touch down. A player standing in it with the screen let go unloads the top of its stack into the
/// queue, one visitor every 0.1 s, as many as there are free places; a helper that has stopped in it unloads while at
/// least three places are free. One unloading at a time.
/// </summary>
public sealed class DropZonePlayerTrigger : Component
{
    /// <summary>Game seconds between two visitors the player drops.</summary>
    public const float PLAYER_DROP_INTERVAL = 0.1f;

    /// <summary>The longest game seconds between two visitors a helper drops (drawn at random from 0).</summary>
    public const float HELPER_DROP_INTERVAL = 0.15f;

    /// <summary>A helper unloads only while at least this many places are free.</summary>
    public const int HELPER_MIN_FREE = 3;

    /// <summary>A helper slower than this (units per second) has stopped.</summary>
    public const float HELPER_STOP_SPEED = 0.2f;

    /// <summary>The zone above it, found when the component is created.</summary>
    public DropZone? dropZone;

    /// <summary>No unloading is running.</summary>
    public bool isActive = true;

    /// <summary>Raised when the player starts unloading a non-empty stack.</summary>
    public event Action? OnPlayerDrop;

    private ReusableRoutines<PlayerUnloading>? _unloadings;
    private ReusableRoutines<HelperUnloading>? _helperUnloadings;

    /// <summary>The spot where dropped visitors land: the first child.</summary>
    public Transform? LandingSpot => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    // the player unloads here again and again: built with the component (one at a time, so one is normally enough)
    private ReusableRoutines<PlayerUnloading> Unloadings => _unloadings ??= new ReusableRoutines<PlayerUnloading>(() => new PlayerUnloading(this));

    // helpers unload here all day long too
    private ReusableRoutines<HelperUnloading> HelperUnloadings => _helperUnloadings ??= new ReusableRoutines<HelperUnloading>(() => new HelperUnloading(this));

    /// <inheritdoc />
    protected override void OnCreated()
    {
        dropZone ??= GetComponentInParent<DropZone>(true);
        _ = Unloadings;
        _ = HelperUnloadings;
    }

    /// <inheritdoc />
    protected override void OnTriggerStayed(Collider other)
    {
        if (!isActive || dropZone is null || other.AttachedBody is not { } body)
        {
            return;
        }
        var go = body.GameObject;
        if (go.GetComponent<PlayerRoot>() is { } player)
        {
            // an empty stack or a full queue would unload nothing: no routine for them
            if (!Input.ScreenTouched && player.npcJumpTarget is { Count: > 0 } && dropZone.PlacesLeft > 0)
            {
                StartRoutine(Unloadings.Free().From(player.npcJumpTarget));
            }
            return;
        }
        if (go.GetComponent<NPCHelper>() is { npcJumpTarget: { } stack } helper
            && (helper.navMeshAgent is null || helper.navMeshAgent.Velocity.Length() < HELPER_STOP_SPEED)
            && stack.Count > 0 && dropZone.PlacesLeft > 0)
        {
            StartRoutine(HelperUnloadings.Free().From(stack));
        }
    }

    private void Drop(NpcJumpTarget stack, int i)
    {
        var npc = stack.npcList[i];
        npc.FirstDroppingZone(dropZone!);
        dropZone!.npcList.Add(npc);
        stack.npcList.RemoveAt(i);
    }

    // The player's unloading: the top of the stack into the queue, one visitor every PLAYER_DROP_INTERVAL, as many as
    // the queue had free places when it began.
    private sealed class PlayerUnloading(DropZonePlayerTrigger trigger) : ReusableRoutine
    {
        private NpcJumpTarget? _stack;
        private bool _begun;
        private int _free;
        private int _top;
        private int _i;

        public PlayerUnloading From(NpcJumpTarget stack)
        {
            _stack = stack;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            Current = null;
            var stack = _stack!;
            if (!_begun)
            {
                _begun = true;
                _free = trigger.dropZone!.PlacesLeft;
                if (_free <= 0)
                {
                    return End();
                }
                _top = stack.Count - 1;
                if (_top >= 0)
                {
                    trigger.OnPlayerDrop?.Invoke();
                }
                trigger.isActive = false;
                if (stack.Count == 0)
                {
                    trigger.isActive = true;
                    return End();
                }
                _i = _top;
            }
            else
            {
                _i--;
            }
            // a stack that shrank meanwhile (nothing else should take from it) ends the unloading early
            // and a queue that cannot hand out a place now keeps the rest on the stack
            if (_i >= _top - _free + 1 && _i >= 0 && _i < stack.Count && trigger.dropZone!.PlacesLeft > 0)
            {
                trigger.Drop(stack, _i);
                PleyerDropProgression.IncreaseDropperNpc();
                HapticManager.Haptic(HapticType.RigidImpact);
                Current = BetterWaitForSeconds.Wait(PLAYER_DROP_INTERVAL);
                return true;
            }
            trigger.isActive = true;
            return End();
        }

        private bool End()
        {
            _stack = null;
            return false;
        }
    }

    // A helper's unloading: the top of its stack into the queue, one visitor every 0 to 0.15 s at random, while at least
    // HELPER_MIN_FREE places are free and the queue can hand out a place.
    private sealed class HelperUnloading(DropZonePlayerTrigger trigger) : ReusableRoutine
    {
        private NpcJumpTarget? _stack;
        private bool _begun;
        private int _i;

        public HelperUnloading From(NpcJumpTarget stack)
        {
            _stack = stack;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            Current = null;
            var stack = _stack!;
            var zone = trigger.dropZone!;
            if (!_begun)
            {
                _begun = true;
                if (stack.Count == 0)
                {
                    trigger.isActive = true;
                    return End();
                }
                trigger.isActive = false;
                _i = stack.Count - 1;
            }
            else
            {
                _i--;
                if (_i < 0)
                {
                    trigger.isActive = true;
                    return End();
                }
            }
            if (zone.FreeCount < HELPER_MIN_FREE || zone.PlacesLeft <= 0 || _i >= stack.Count)
            {
                trigger.isActive = true;
                return End();
            }
            trigger.Drop(stack, _i);
            // a random length from a few shared waits (hundredths of a second), so no wait is made per drop
            Current = BetterWaitForSeconds.Wait(MathF.Round(Rng.Range(0f, HELPER_DROP_INTERVAL), 2));
            return true;
        }

        private bool End()
        {
            _stack = null;
            return false;
        }
    }
}
