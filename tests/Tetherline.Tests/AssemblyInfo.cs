// The game keeps single controllers in static fields, as the scene code expects; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
