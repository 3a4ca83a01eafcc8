// The engine context is process-wide, as on the phone; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
