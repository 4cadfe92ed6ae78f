using Qov.Entities;

namespace Qov.Application.Screens;

/// <summary>The page of store cells; its cells listen to the store while the page exists.</summary>
public class StoreElementsPage : Node
{
    public StoreElement[] storeElements = [];

    protected internal override void Awake()
    {
        base.Awake();
        SubscribeChildren();
    }

    protected internal override void OnDestroy() => UnsubscribeChildren();
}
