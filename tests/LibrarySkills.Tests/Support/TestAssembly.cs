// The controllers keep their single instance in class-wide fields, so two scenes built at the
// same time would overwrite each other's; the app's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
