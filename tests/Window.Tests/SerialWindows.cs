// Every window test shares one X display (and some move its pointer), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
