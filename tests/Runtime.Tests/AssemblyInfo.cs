// Static services and the process-wide log capture make tests interfere when run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
