using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The spawner of a location: keeps the food between its bounds, mixes bonus items into the food stream, sends
/// obstacle waves at shrinking intervals and spawns the daily giftbox, each at a random free spot of the arena.
/// It also holds the snake's starting length.
/// </summary>
public sealed class ObjectsGenerator : Component
{

    private int foodAmount;
    private int foodStep;
    private int timedItemsAmount;
    private GameContext context = null!;
    private SceneScope scope = null!;
    private Random rnd = null!;
    private Random chanceRandom = null!;
    private Stack<Poolable>[] foodPool = [];
    private Stack<Poolable>[] queuedPool = [];
    private Stack<Poolable>[] timedPool = [];
    private Stack<Poolable>[] giftboxesPool = [];
    private readonly List<SpawnRequest> pending = new(16);
    private double nextWave;
    private Func<bool>? waitingForWave;

    /// <summary>One item waiting for a free spot; the list of them is reused, so spawning allocates nothing.</summary>
    private readonly record struct SpawnRequest(Template Template, Stack<Poolable> Stack, float CheckRadius);

    // ---- Spawn params ----
    public float CheckRadius = 1f;
    public LayerMask CheckMask = GameLayers.Occupied;
    public float ObstaclesCheckRadius = 2f;
    public Vector3 Center;
    public Vector3 Size = new(20f, 0f, 20f);

    /// <summary>The spawn rectangle's turn about y round <see cref="Center"/>, degrees; <see cref="Size"/> is measured along the turned axes.</summary>
    public float Yaw;
    public Transform? ObjectsParent;

    // ---- Food ----
    public Template[] Food = [];
    public int MinFoodAmount = 3;
    public int MaxFoodAmount = 6;

    // ---- QueuedItems ----
    public Template[] QueuedItems = [];
    public int Frequency = 10;
    public int RareBeginIndex;
    public int CommonChance = 80;
    public int RareChance = 10;

    // ---- Timed items ----
    public float TimedItemMinInterval = 5f;
    public float TimedItemMaxInterval = 25f;
    public float TimedItemDeltaInterval = 0.1f;
    public int MinTimedItems = 1;
    public int MaxTimedItems = 3;
    public int TimedItemsLimit = 5;
    public Template[] TimedItems = [];

    // ---- Snake ----
    public int AddedBodyParts = 2;


    /// <summary>Food spawns started minus food eaten.</summary>
    public int FoodAmount => foodAmount;

    /// <summary>Timed items spawned and not yet ended.</summary>
    public int TimedItemsAmount => timedItemsAmount;

    /// <summary>Counters for the run report.</summary>
    public int FoodSpawned { get; private set; }
    public int QueuedSpawned { get; private set; }
    public int TimedSpawned { get; private set; }
    public int GiftboxesSpawned { get; private set; }

    /// <summary>Instances created per pool array, for checks that pools grow only as needed.</summary>
    public int PooledInstances { get; private set; }

    protected override void OnCreated()
    {
        context = this.Context();
        scope = this.Scope();
        scope.Set(this);
        // Both own sources start from the run's seed when one is given (repeatable runs), else from the world's
        // random source (itself seeded once per run), so that a recorded game draws the same again.
        var seed = context.Options.Seed ?? World!.Random.Range(int.MinValue, int.MaxValue);
        rnd = new Random(seed);
        chanceRandom = new Random(seed);
        foodPool = Preload(Food, MaxFoodAmount + 1);
        queuedPool = Preload(QueuedItems, 1);
        timedPool = Preload(TimedItems, 1);
        var giftbox = scope.Get<GameController>().GiftboxTemplate;
        giftboxesPool = giftbox != null ? Preload([giftbox], 1) : [];
    }

    protected override void OnDestroyed()
    {
        scope.Remove(this);
    }

    private Stack<Poolable>[] Preload(Template[] templates, int count)
    {
        var pools = new Stack<Poolable>[templates.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            var stack = new Stack<Poolable>(count);
            for (var k = 0; k < count; k++)
            {
                var p = LoadPoolable(templates[i], stack);
                p.SceneObject.SetActive(false);
                stack.Push(p);
            }
            pools[i] = stack;
        }
        return pools;
    }

    protected override void OnBeforeFirstFrame()
    {
        GenerateFood();
        if (TimedItems.Length > 0) StartRoutine(TimedGeneration());
    }

    /// <summary>A food item was eaten: one fewer in the arena, then the food is topped up.</summary>
    public void OnEaten()
    {
        foodAmount--;
        GenerateFood();
    }

    /// <summary>A timed item has ended and frees its place under the limit.</summary>
    public void ObstacleDisabled()
    {
        timedItemsAmount--;
    }

    private Poolable LoadPoolable(Template template, Stack<Poolable> stack)
    {
        var obj = ObjectsParent != null ? template.Instantiate(ObjectsParent) : template.Instantiate(World!);
        var p = obj.GetComponent<Poolable>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no pooled component.");
        p.Init(stack);
        PooledInstances++;
        return p;
    }

    private void SpawnPoolable(Stack<Poolable> stack, Template template, Vector3 position)
    {
        var p = stack.Count > 0 ? stack.Pop() : LoadPoolable(template, stack);
        p.Transform.Position = position;
        p.SceneObject.SetActive(true);
    }

    /// <summary>A uniform point of the spawn rectangle at its height.</summary>
    public Vector3 GetRndPos()
    {
        var r = World!.Random;
        var dx = r.Range(-Size.X, Size.X);
        var dz = r.Range(-Size.Z, Size.Z);
        var offset = new Vector3(dx * 0.5f, 0f, dz * 0.5f);
        if (Yaw != 0f) offset = Vector3.Transform(offset, Angles.FromHeading(Yaw));
        return new Vector3(Center.X + offset.X, Center.Y, Center.Z + offset.Z);
    }

    /// <summary>
    /// Places one instance on a free spot: tried at once, then once per frame with a new random point until a spot
    /// is free. There is no limit on the attempts: a crowded arena frees up as the game goes on.
    /// </summary>
    private void GenerateFree(Template template, Stack<Poolable> stack, float checkRadius)
    {
        if (!TryPlace(template, stack, checkRadius)) pending.Add(new SpawnRequest(template, stack, checkRadius));
    }

    private bool TryPlace(Template template, Stack<Poolable> stack, float checkRadius)
    {
        var p = GetRndPos();
        if (Physics.CheckSphere(World!, p, checkRadius, CheckMask)) return false;
        SpawnPoolable(stack, template, p);
        return true;
    }

    protected override void OnFrame()
    {
        // Requests made during this pass wait for the next frame, like the ones before them.
        var n = pending.Count;
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var r = pending[i];
            if (!TryPlace(r.Template, r.Stack, r.CheckRadius)) pending[kept++] = r;
        }
        var added = pending.Count - n;
        for (var i = 0; i < added; i++) pending[kept + i] = pending[n + i];
        pending.RemoveRange(kept + added, pending.Count - kept - added);
    }

    protected override void OnDeactivated() => pending.Clear(); // spawns end with the generator's object

    private void GenerateFree(Template[] templates, Stack<Poolable>[] pools, float checkRadius)
    {
        var i = rnd.Next(0, templates.Length);
        GenerateFree(templates[i], pools[i], checkRadius);
    }

    /// <summary>Tops up the food, makes the bonus-item decisions and rolls for the giftbox.</summary>
    private void GenerateFood()
    {
        var target = World!.Random.Range(MinFoodAmount, MaxFoodAmount + 1);
        while (foodAmount < target)
        {
            foodStep++;
            if (foodStep == Frequency)
            {
                foodStep = 0;
                var index = -1;
                if (Chance.IsChance(chanceRandom, RareChance)) index = rnd.Next(RareBeginIndex, QueuedItems.Length);
                else if (Chance.IsChance(chanceRandom, CommonChance)) index = rnd.Next(0, RareBeginIndex);
                if (index >= 0 && index < QueuedItems.Length)
                {
                    QueuedSpawned++;
                    GenerateFree(QueuedItems[index], queuedPool[index], CheckRadius);
                }
            }
            GenerateFree(Food, foodPool, CheckRadius);
            FoodSpawned++;
            foodAmount++;
        }
        var gc = scope.Get<GameController>();
        if (context.Record.GiftboxesLeft > 0 && !gc.GiftboxSpawned && giftboxesPool.Length > 0 && Chance.IsChance(rnd, GameController.GiftboxSpawnChance))
        {
            gc.GiftboxSpawned = true;
            GiftboxesSpawned++;
            GenerateFree(gc.GiftboxTemplate!, giftboxesPool[0], CheckRadius);
        }
    }

    private IEnumerator TimedGeneration()
    {
        // One wait, kept for the whole game: it holds until the next wave is due, so a wave allocates nothing.
        waitingForWave ??= () => Time.Now < nextWave;
        var wait = Wait.While(waitingForWave);
        var interval = TimedItemMaxInterval;
        nextWave = Time.Now + interval;
        yield return wait;
        while (true)
        {
            var n = rnd.Next(MinTimedItems, MaxTimedItems + 1);
            if (timedItemsAmount + n > TimedItemsLimit)
            {
                n = TimedItemsLimit - timedItemsAmount;
                timedItemsAmount = TimedItemsLimit;
            }
            else timedItemsAmount += n;
            for (var i = 0; i < n; i++)
            {
                GenerateFree(TimedItems, timedPool, ObstaclesCheckRadius);
                TimedSpawned++;
            }
            interval -= TimedItemDeltaInterval;
            if (interval < TimedItemMinInterval) interval = TimedItemMinInterval;
            nextWave = Time.Now + interval;
            yield return wait;
        }
    }
}
