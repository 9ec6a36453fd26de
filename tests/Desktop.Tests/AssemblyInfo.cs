// The runner, input and automation registry are process-wide statics: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
