using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.Physics;
using Ringside.Game.Flow;

namespace Ringside.Game.Finish;

/// <summary>The money pieces inside a bag: held still until the punch throws them out in a fountain.</summary>
public sealed class MoneyAnimation : Component
{
    public List<Rigidbody> moneyList = [];
    /// <summary>Scale of the throw.</summary>
    public float force = 1f;
    public GameObject explosionPoint = null!;

    /// <summary>
    /// The bag calls this when it is set up: the pieces' bodies and shapes are made then, waiting out of
    /// the simulation, and the list gets its room, so that the burst in the fight makes none of them.
    /// </summary>
    public void Prepare()
    {
        PhysicsWorld.Of(Runtime).PrepareSwitchedOff(GameObject);
        moneyList.EnsureCapacity(GetComponentsInChildren<Rigidbody>(includeInactive: true).Length);
    }

    protected override void Awake()
    {
        // Created when the punch first activates the holder: gather the pieces before their bodies join the world.
        GameObject.GetComponentsInChildren(moneyList);
        foreach (var body in moneyList) body.isKinematic = true;
    }

    protected override void Update()
    {
        if (DeveloperKeys.Pressed(Runtime, Key.Space)) ThrowMoney();
        if (DeveloperKeys.Pressed(Runtime, Key.R)) Runtime.RequestReload();
    }

    public void ThrowMoney()
    {
        FinishLine.Instance.moneys.AddRange(moneyList);
        var random = Runtime.Random;
        // The fountain is only a show: the fast simulation draws the same throws and leaves the pieces out.
        bool show = !Runtime.Options.FastSimulation;
        foreach (var body in moneyList)
        {
            body.Transform.SetParent(null, keepWorldPose: true);
            float x = random.Range(-0.4f, 0.4f);
            float y = random.Range(2f, 2.5f);
            float z = random.Range(-0.4f, 0.4f);
            if (!show)
            {
                body.GameObject.SetActive(false);
                continue;
            }
            body.isKinematic = false;
            body.AddForce(new Vector3(x, y, z) * force, ForceMode.Impulse);
        }
        explosionPoint.SetActive(true);
    }
}
