using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Map;

/// <summary>An island: complete when all its map objects are finished; then it colours in and sends coins.</summary>
public sealed class IslandManager : Behaviour
{
    public SceneObject? gridManager;
    public SceneObject? levelParent;
    public SceneObject? thisIslandsBoundries;
    public Material? inactiveMaterial;
    public Material? activeMaterial;
    public SceneObject? islandGround;
    public bool activeIsland;
    public bool animationStartedOnce;
    public List<SceneObject> islandObjects = new();
    public ObjectSet<SceneObject> activeObjects = new();
    public ObjectSet<SceneObject> inactiveObjects = new();
    public bool dissolveOnce;
    public UIParticleEmitter? coinEmitter;
    public SceneObject? gameManager;

    protected override void OnCreate()
    {
        gameManager = Host.World.FindWithTag("GameManager");
        coinEmitter = gameManager?.GetComponent<GameManager>()?.coinEmitter;
    }

    protected override void OnAfterFrame()
    {
        if (levelParent != null && levelParent.ActiveInHierarchy) CheckIsland();
    }

    private Renderer? GroundRenderer =>
        (Renderer?)islandGround?.GetComponent<MeshRenderer>() ?? islandGround?.GetComponent<SkinnedMeshRenderer>();

    public void CheckIsland()
    {
        var grid = gridManager?.GetComponent<GridManager>();
        if (activeObjects.Count == islandObjects.Count)
        {
            if (!dissolveOnce)
            {
                dissolveOnce = true;
                if (coinEmitter != null && islandGround != null)
                {
                    coinEmitter.EmitFrom = islandGround.Transform;
                    coinEmitter.Play();
                }
                var ground = GroundRenderer;
                if (ground != null && activeMaterial != null) DissolveGroundIn(ground);
                thisIslandsBoundries?.GetComponent<ColorizeWithIsland>()?.ColorizeBoundries();
            }
            grid?.activeIslands.Add(SceneObject);
            grid?.inactiveIslands.Remove(SceneObject);
            if (!animationStartedOnce)
            {
                animationStartedOnce = true;
                foreach (var o in islandObjects)
                {
                    var bounce = o.GetComponent<BounceAnimation>();
                    if (bounce != null && !bounce.animationStarted) bounce.animationStarted = true;
                }
            }
        }
        else
        {
            var ground = GroundRenderer;
            if (ground != null && inactiveMaterial != null) ground.Material = inactiveMaterial;
            activeIsland = false;
            grid?.inactiveIslands.Add(SceneObject);
            grid?.activeIslands.Remove(SceneObject);
        }
    }

    /// <summary>For a level shown again in the same run: completion and its effects can happen once more.</summary>
    public void ResetCompletion()
    {
        if (gameManager == null) return;
        dissolveOnce = false;
        animationStartedOnce = false;
        activeIsland = false;
        var ground = GroundRenderer;
        if (ground != null && inactiveMaterial != null) ground.SharedMaterial = inactiveMaterial;
        thisIslandsBoundries?.GetComponent<ColorizeWithIsland>()?.ResetLook();
    }

    // kept out of CheckIsland: a closure there would be allocated on every check, not only on completion
    private void DissolveGroundIn(Renderer ground)
    {
        // the finished ground grows over the unfinished one, which shows wherever it has not reached yet
        ground.Material = activeMaterial!;
        var own = ground.Material;
        own.Underneath = inactiveMaterial;
        own.SetFloat(Material.Dissolve, 1f);
        Host.Tweens.MaterialFloat(own, Material.Dissolve, 1f, 0.1f, 2f, islandGround).OnComplete(() =>
        {
            activeIsland = true;
            own.SetFloat(Material.Dissolve, 0f);
            own.Underneath = null;
        });
    }

    /// <summary>The won level's last effect: the ground dissolves away quickly and back in slowly.</summary>
    public void LevelEndDissolve()
    {
        var ground = GroundRenderer;
        if (ground == null) return;
        var own = ground.Material;
        // the level's end dissolves the ground away to the sea
        own.Underneath = null;
        Host.Tweens.MaterialFloat(own, Material.Dissolve, 0f, 1f, 0.5f, islandGround).OnComplete(() =>
            Host.Tweens.MaterialFloat(own, Material.Dissolve, 1f, 0.1f, 2f, islandGround).OnComplete(() => own.SetFloat(Material.Dissolve, 0f)));
    }
}

/// <summary>The island's boundary: recoloured once when the island completes.</summary>
public sealed class ColorizeWithIsland : Behaviour
{
    public Material? inactiveMaterial;
    public Material? activeMaterial;
    public bool dissolveOnce;
    /// <summary>This shore's shallows past where it meets each neighbour's, and the neighbours' past where they meet this one.</summary>
    public List<ShoreOverNeighbour> overNeighbours = new();
    public List<ShoreOverNeighbour> neighboursOver = new();

    public void ColorizeBoundries()
    {
        if (dissolveOnce) return;
        dissolveOnce = true;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || activeMaterial == null) return;
        renderer.Material = activeMaterial;
        var own = renderer.Material;
        own.Underneath = inactiveMaterial;
        own.SetFloat(Material.Dissolve, 1f);
        foreach (var piece in overNeighbours) piece.GrowOver(3f);
        Host.Tweens.MaterialFloat(own, Material.Dissolve, 1f, 0.1f, 3f, SceneObject).OnComplete(() =>
        {
            own.SetFloat(Material.Dissolve, 0f);
            own.Underneath = null;
            // the neighbours' shallows over this shore now look as its own do: taking them away changes nothing seen
            if (renderer.SharedMaterial == own)
                foreach (var piece in neighboursOver) piece.Withdraw();
        });
    }

    /// <summary>Grey again, for a level shown once more: this shore's shallows lie over no neighbour's.</summary>
    public void ResetLook()
    {
        dissolveOnce = false;
        var r = GetComponent<MeshRenderer>();
        if (r != null && inactiveMaterial != null) r.SharedMaterial = inactiveMaterial;
        foreach (var piece in overNeighbours) piece.Withdraw();
    }
}

/// <summary>The little bounce of a map object when it is finished.</summary>
public sealed class BounceAnimation : Behaviour
{
    public float scaleUpBy = 0.2f;
    public float scaleUpDownTime = 0.3f;
    public bool animationStarted;

    public void BounceIt() => Host.Tweens.PunchScale(Transform, new System.Numerics.Vector3(0.3f), 0.3f, 2, 1f);

    public void AliveAnimation()
    {
        if (!animationStarted) animationStarted = true;
    }
}
