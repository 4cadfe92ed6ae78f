namespace TwinRoad.Engine;

/// <summary>
/// The physics step of the frame: every enabled box of an active object is tested against every other, and a
/// pair of which at least one box is a trigger reports one enter when it starts to overlap and one exit when it
/// stops (or when one of its boxes is disabled or its object leaves the scene). Boxes of the same object never
/// touch each other. Contacts found in one step are reported in the order of the pairs (first box, second box) as
/// the boxes are found in the scene.
/// </summary>
public static class Physics
{
    private static readonly HashSet<(BoxCollider, BoxCollider)> contacts = new(new UnorderedPair());
    private static readonly List<BoxCollider> boxes = new();
    private static readonly HashSet<(BoxCollider, BoxCollider)> touching = new(new UnorderedPair());
    private static readonly List<(BoxCollider, BoxCollider)> ended = new();
    private static readonly Stack<SceneObject> walk = new();
    private static readonly OverlapSweep overlaps = new();

    /// <summary>Puts the step into the scene's frame.</summary>
    public static void Install()
    {
        contacts.Clear();
        Scene.PhysicsStep = Step;
    }

    public static void Step()
    {
        CollectBoxes();
        touching.Clear();
        overlaps.Find(boxes);
        foreach (var (i, j) in overlaps.Pairs)
        {
            var a = boxes[i];
            var b = boxes[j];
            if (a.gameObject == b.gameObject || !(a.isTrigger || b.isTrigger)) continue;
            touching.Add((a, b));
        }
        ended.Clear();
        foreach (var pair in contacts)
            if (!touching.Contains(pair)) ended.Add(pair);
        foreach (var pair in ended)
        {
            contacts.Remove(pair);
            Tell(pair, enter: false);
        }
        foreach (var pair in touching)
            if (contacts.Add(pair)) Tell(pair, enter: true);
    }

    /// <summary>
    /// Makes room in the step's lists for every box in the scene, active or not, and as many touching pairs, so a
    /// step never grows them when more boxes come onto the road than ever before. Called when a level has made
    /// its elements ahead of play.
    /// </summary>
    public static void ReserveForScene()
    {
        if (!Scene.HasCurrent) return;
        var count = 0;
        var roots = Scene.Current.Roots;
        for (int i = 0; i < roots.Count; i++) walk.Push(roots[i]);
        while (walk.Count > 0)
        {
            var obj = walk.Pop();
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is BoxCollider) count++;
            var children = obj.transform.Children;
            for (int i = 0; i < children.Count; i++) walk.Push(children[i].sceneObject);
        }
        boxes.EnsureCapacity(count);
        overlaps.Reserve(count);
        contacts.EnsureCapacity(count);
        touching.EnsureCapacity(count);
        ended.EnsureCapacity(count);
    }

    // Walks the active part of the scene without allocating, as this runs every frame.
    private static void CollectBoxes()
    {
        boxes.Clear();
        if (!Scene.HasCurrent) return;
        var roots = Scene.Current.Roots;
        for (int i = 0; i < roots.Count; i++) walk.Push(roots[i]);
        while (walk.Count > 0)
        {
            var obj = walk.Pop();
            if (!obj.activeInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is BoxCollider { enabled: true } box) boxes.Add(box);
            var children = obj.transform.Children;
            for (int i = 0; i < children.Count; i++) walk.Push(children[i].sceneObject);
        }
    }

    // An overlap is one contact whichever box of the pair was found first.
    private sealed class UnorderedPair : IEqualityComparer<(BoxCollider, BoxCollider)>
    {
        public bool Equals((BoxCollider, BoxCollider) x, (BoxCollider, BoxCollider) y) =>
            (x.Item1 == y.Item1 && x.Item2 == y.Item2) || (x.Item1 == y.Item2 && x.Item2 == y.Item1);

        public int GetHashCode((BoxCollider, BoxCollider) pair) => pair.Item1.GetHashCode() ^ pair.Item2.GetHashCode();
    }

    private static void Tell((BoxCollider a, BoxCollider b) pair, bool enter)
    {
        Notify(pair.a, pair.b, enter);
        Notify(pair.b, pair.a, enter);
    }

    private static void Notify(BoxCollider own, BoxCollider other, bool enter)
    {
        var components = own.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ITriggerHandler handler || c is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other); else handler.OnTriggerExit(other);
            }
            catch (Exception e) { Scene.ReportError(e, c as Behaviour); }
        }
    }
}
